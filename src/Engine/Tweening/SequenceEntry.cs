namespace Scrapyard.Engine;

/// <summary>One item on a sequence's timeline: a nested tween or sequence, or a callback.</summary>
internal readonly record struct SequenceEntry(double Start, TweenCore? Child, Action? Callback);
