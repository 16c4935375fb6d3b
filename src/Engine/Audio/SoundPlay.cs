namespace Scrapyard.Engine;

/// <summary>One shot of a clip asked for in a frame, with its volume and pitch.</summary>
public readonly record struct SoundPlay(AudioClip Clip, float Volume, float Pitch);
