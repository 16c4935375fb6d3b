namespace Scrapyard.Engine;

/// <summary>
/// A clip that repeats while <see cref="Playing"/> (an engine's hum, a running belt), with a volume and a
/// pitch its owner moves every frame. The backend follows the values; stopping it keeps the loop for reuse.
/// </summary>
public sealed class AudioLoop
{
    internal AudioLoop(AudioClip clip)
    {
        Clip = clip;
    }

    public AudioClip Clip { get; }

    public bool Playing { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    /// <summary>Released loops are stopped for good and dropped by the backend.</summary>
    public bool Released { get; internal set; }
}
