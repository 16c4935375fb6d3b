namespace Scrapyard.Engine;

/// <summary>A way from one state (or any, when <see cref="From"/> is null) to another, on a trigger or a condition.</summary>
internal sealed record AnimatorTransition(string? From, string To, string? Trigger, Func<Animator, bool>? Condition);
