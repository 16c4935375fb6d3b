namespace Scrapyard.Engine;

/// <summary>
/// A voice that plays one clip at a time and knows, by the real clock, whether its last clip is still
/// sounding; for sounds that must not pile up (a counter ticking every frame).
/// </summary>
public sealed class AudioSource
{
    private double _endsAt = double.NegativeInfinity;

    public float Volume { get; set; } = 1f;

    public bool IsPlaying => EngineHost.Current.Time.RealtimeSinceStartup < _endsAt;

    public void Play(AudioClip clip, float pitch = 1f)
    {
        var audio = Audio.Current;
        if (audio.Muted) return;
        _endsAt = EngineHost.Current.Time.RealtimeSinceStartup + clip.Length / MathF.Max(0.05f, pitch);
        audio.Play(clip, Volume, pitch);
    }
}
