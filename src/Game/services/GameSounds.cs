using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Where the game asks for its sounds. The first call of a run applies the stored sound setting, so a player
/// who switched the sound off hears nothing from the first frame.
/// </summary>
public static class GameSounds
{
    private sealed class SoundState
    {
        public readonly Audio Audio = Apply(Audio.Current);

        private static Audio Apply(Audio audio)
        {
            audio.Muted = Prefs.GetInt(SettingsUI.SoundKey, 1) != 1;
            return audio;
        }
    }

    private static Audio A => EngineHost.Current.GetState<SoundState>().Audio;

    /// <summary>Applies the stored sound setting now rather than at the first sound.</summary>
    public static void LoadSetting() => _ = A;

    public static void Button() => A.Play(SoundClips.Button, 0.7f);

    public static void Coin() => A.Play(SoundClips.Coin, 0.5f, Vary(0.95f, 0.1f));

    public static void MagnetGrab() => A.Play(SoundClips.MagnetGrab, 0.8f);

    public static void MagnetDrop() => A.Play(SoundClips.MagnetDrop, 0.9f);

    public static void Shredder() => A.Play(SoundClips.Shredder, 0.6f);

    public static void Press() => A.Play(SoundClips.Press, 0.8f);

    public static void ProductLand() => A.Play(SoundClips.ProductLand, 0.4f, Vary(0.9f, 0.2f));

    public static void Upgrade() => A.Play(SoundClips.Upgrade, 0.8f);

    public static void DayComplete() => A.Play(SoundClips.DayComplete, 0.8f);

    public static void Splash() => A.Play(SoundClips.Splash, 0.6f);

    /// <summary>
    /// Keeps a loop of <paramref name="clip"/> (a vehicle's engine, the blender's suction, a belt) playing while
    /// <paramref name="on"/>, at the given volume and pitch; the loop is made the first time it is needed.
    /// </summary>
    public static void Follow(ref AudioLoop? loop, AudioClip clip, bool on, float volume = 1f, float pitch = 1f)
    {
        if (loop is null)
        {
            if (!on) return;
            loop = A.Loop(clip);
        }
        loop.Playing = on;
        loop.Volume = volume;
        loop.Pitch = pitch;
    }

    /// <summary>Stops a loop for good (its owner is gone).</summary>
    public static void Release(ref AudioLoop? loop)
    {
        if (loop is null) return;
        if (EngineHost.Current.TryGetState<SoundState>(out var state)) state.Audio.Release(loop);
        loop = null;
    }

    // Repeated shots vary their pitch a little without drawing on the game's random numbers.
    private static float Vary(float low, float range) => low + range * (A.ShotCount * 7 % 11) / 10f;
}
