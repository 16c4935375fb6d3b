namespace Scrapyard.Game;

/// <summary>The wave shapes of the sound synthesiser.</summary>
public enum SynthWave
{
    Sine,
    Square,
    Saw,
    Triangle,
}
