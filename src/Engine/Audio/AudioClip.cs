namespace Scrapyard.Engine;

/// <summary>A sound as data: mono samples between -1 and 1 at a sample rate. Clips never change once made.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a clip needs a positive sample rate");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"clip {Name} ({Length:0.00} s)";
}
