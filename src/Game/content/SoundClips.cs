/*
 * Holds one recipe per game sound and paints it into an AudioClip when its property is first read;
 * later reads return the same clip. Make wraps each recipe in a Lazy that creates a SoundSynth of
 * the clip's length, lets the recipe add its strokes and calls ToClip. Strokes are summed, and
 * ToClip scales the result down if its peak passes 1. One-shot sounds use Tone and Noise with a
 * start and a decay, while loops use Drone and Hiss, which fill the whole clip and join at the
 * seam.
 */
using Scrapyard.Engine;
using W = Scrapyard.Game.SynthWave;

namespace Scrapyard.Game;

/// <summary>The game's sounds, synthesised once per run on first use.</summary>
public static class SoundClips
{
    /// <summary>
    /// The last number of a stroke is its decay rate per second: at 45 the tone is down to
    /// exp(-2.7), about 7%, after 0.06 s.
    /// </summary>
    private static readonly Lazy<AudioClip> ButtonClip = Make("button", 0.06f, s => s
        .Tone(0f, 0.06f, 900f, 700f, 0.5f, W.Triangle, 45f)
        .Noise(0f, 0.015f, 0.15f, 0.3f, 80f));

    /// <summary>
    /// The second note starts 0.01 s before the first ends, so no gap is heard, and it ends at 0.22
    /// s, the clip's length.
    /// </summary>
    private static readonly Lazy<AudioClip> CoinClip = Make("coin", 0.22f, s => s
        .Tone(0f, 0.07f, 1319f, 1319f, 0.35f, W.Square, 12f)
        .Tone(0.06f, 0.16f, 1760f, 1760f, 0.35f, W.Square, 14f));

    private static readonly Lazy<AudioClip> MagnetGrabClip = Make("magnet_grab", 0.3f, s => s
        .Tone(0f, 0.3f, 140f, 90f, 0.7f, W.Sine, 14f)
        .Tone(0f, 0.25f, 620f, 600f, 0.2f, W.Triangle, 16f)
        .Noise(0f, 0.06f, 0.5f, 0.55f, 40f));

    private static readonly Lazy<AudioClip> MagnetDropClip = Make("magnet_drop", 0.45f, s => s
        .Noise(0f, 0.45f, 0.8f, 0.7f, 9f)
        .Tone(0f, 0.4f, 220f, 110f, 0.5f, W.Triangle, 10f)
        .Tone(0.08f, 0.3f, 480f, 460f, 0.15f, W.Triangle, 14f));

    /// <summary>
    /// The final 0.05 is the attack in seconds, which softens the start. At decay 1.5 the square
    /// tone is still at about 17% after 1.2 s, and the envelope's short closing fade brings it to
    /// zero.
    /// </summary>
    private static readonly Lazy<AudioClip> ShredderClip = Make("shredder", 1.2f, s => s
        .Tone(0f, 1.2f, 55f, 48f, 0.45f, W.Square, 1.5f, 0.05f)
        .Noise(0f, 1.2f, 0.55f, 0.4f, 1.8f, 0.05f)
        .Tone(0f, 1.2f, 330f, 300f, 0.08f, W.Saw, 2f, 0.05f));

    private static readonly Lazy<AudioClip> PressClip = Make("press", 0.6f, s => s
        .Tone(0f, 0.6f, 70f, 40f, 0.9f, W.Sine, 6f)
        .Noise(0f, 0.5f, 0.35f, 0.85f, 5f, 0.02f));

    private static readonly Lazy<AudioClip> ProductLandClip = Make("product_land", 0.12f, s => s
        .Tone(0f, 0.12f, 160f, 90f, 0.6f, W.Sine, 30f)
        .Noise(0f, 0.03f, 0.3f, 0.4f, 60f));

    private static readonly Lazy<AudioClip> CountingClip = Make("counting", 0.05f, s => s
        .Tone(0f, 0.05f, 2100f, 2100f, 0.25f, W.Sine, 60f));

    /// <summary>
    /// Notes start 0.09 s apart but last 0.12 s, so each overlaps the next by 0.03 s.
    /// </summary>
    private static readonly Lazy<AudioClip> UpgradeClip = Make("upgrade", 0.5f, s => s
        .Tone(0f, 0.12f, 523f, 523f, 0.3f, W.Triangle, 8f)
        .Tone(0.09f, 0.12f, 659f, 659f, 0.3f, W.Triangle, 8f)
        .Tone(0.18f, 0.12f, 784f, 784f, 0.3f, W.Triangle, 8f)
        .Tone(0.27f, 0.23f, 1047f, 1047f, 0.35f, W.Triangle, 6f));

    /// <summary>
    /// Three rising notes lead into three tones that start together at 0.54 s and end with the clip
    /// at 1.4 s.
    /// </summary>
    private static readonly Lazy<AudioClip> DayCompleteClip = Make("day_complete", 1.4f, s => s
        .Tone(0f, 0.2f, 392f, 392f, 0.3f, W.Square, 5f)
        .Tone(0.18f, 0.2f, 523f, 523f, 0.3f, W.Square, 5f)
        .Tone(0.36f, 0.2f, 659f, 659f, 0.3f, W.Square, 5f)
        .Tone(0.54f, 0.86f, 784f, 784f, 0.3f, W.Square, 2.5f)
        .Tone(0.54f, 0.86f, 523f, 523f, 0.2f, W.Triangle, 2.5f)
        .Tone(0.54f, 0.86f, 1047f, 1047f, 0.12f, W.Sine, 2.5f));

    /// <summary>
    /// The noise swells for 0.25 s while its decay already runs, so it peaks near exp(-0.5), about
    /// 61% of its gain.
    /// </summary>
    private static readonly Lazy<AudioClip> SplashClip = Make("splash", 0.9f, s => s
        .Noise(0f, 0.7f, 0.35f, 0.9f, 2f, 0.25f)
        .Tone(0.35f, 0.55f, 880f, 880f, 0.2f, W.Sine, 5f)
        .Tone(0.45f, 0.45f, 1320f, 1320f, 0.12f, W.Sine, 5f));

    /// <summary>
    /// Drone rounds to whole cycles per clip. In 0.5 s, 48, 96 and 12 Hz make 24, 48 and 6 cycles,
    /// so they keep their pitch; an odd frequency would be shifted.
    /// </summary>
    private static readonly Lazy<AudioClip> EngineClip = Make("engine", 0.5f, s => s
        .Drone(48f, 0.45f, W.Saw, 12f, 0.35f)
        .Drone(96f, 0.2f, W.Square)
        .Hiss(0.12f, 0.8f));

    /// <summary>
    /// A wobble of 0.5 swings the drone's level between 50% and 100%, three times a second.
    /// </summary>
    private static readonly Lazy<AudioClip> SuctionClip = Make("suction", 1f, s => s
        .Hiss(0.6f, 0.55f)
        .Drone(180f, 0.08f, W.Sine, 3f, 0.5f));

    private static readonly Lazy<AudioClip> BeltClip = Make("belt", 1f, s => s
        .Drone(60f, 0.25f, W.Triangle, 8f, 0.6f)
        .Hiss(0.1f, 0.85f));

    public static AudioClip Button => ButtonClip.Value;
    public static AudioClip Coin => CoinClip.Value;
    public static AudioClip MagnetGrab => MagnetGrabClip.Value;
    public static AudioClip MagnetDrop => MagnetDropClip.Value;
    public static AudioClip Shredder => ShredderClip.Value;
    public static AudioClip Press => PressClip.Value;
    public static AudioClip ProductLand => ProductLandClip.Value;
    public static AudioClip Counting => CountingClip.Value;
    public static AudioClip Upgrade => UpgradeClip.Value;
    public static AudioClip DayComplete => DayCompleteClip.Value;
    public static AudioClip Splash => SplashClip.Value;

    /// <summary>Loops: a vehicle's engine, the blender's suction, a running belt.</summary>
    public static AudioClip Engine => EngineClip.Value;
    public static AudioClip Suction => SuctionClip.Value;
    public static AudioClip Belt => BeltClip.Value;

    /// <summary>
    /// The length must reach the end of the last stroke, because samples past the buffer are
    /// dropped and the closing fade would be lost.
    /// </summary>
    private static Lazy<AudioClip> Make(string name, float seconds, Func<SoundSynth, SoundSynth> paint) =>
        new(() => paint(new SoundSynth(seconds)).ToClip(name));
}
