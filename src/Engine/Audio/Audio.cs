namespace Scrapyard.Engine;

/// <summary>
/// The engine's sound, as data: the shots asked for this frame, the running loops and the master switches.
/// A backend with an audio device plays them and clears the shots each frame; headless runs only keep the
/// books (how often each clip was asked for), which is what tests read. While <see cref="Muted"/>, shots are
/// dropped and loops play at no volume.
/// </summary>
public sealed class Audio
{
    private readonly List<SoundPlay> _pending = new();
    private readonly List<AudioLoop> _loops = new();
    private readonly Dictionary<string, int> _played = new(StringComparer.Ordinal);

    /// <summary>The audio of the running engine.</summary>
    public static Audio Current => EngineHost.Current.GetState<Audio>();

    public static Audio Of(EngineHost host) => host.GetState<Audio>();

    public bool Muted { get; set; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Shots asked for since the backend last took them.</summary>
    public IReadOnlyList<SoundPlay> Pending => _pending;

    public IReadOnlyList<AudioLoop> Loops => _loops;

    /// <summary>Shots that passed the switch, over the whole run.</summary>
    public int ShotCount { get; private set; }

    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (Muted || volume <= 0f) return;
        _played[clip.Name] = PlayCount(clip.Name) + 1;
        ShotCount++;
        // Nobody drains the shots in a headless run; the books above are all it keeps.
        if (_pending.Count < MaxPending) _pending.Add(new SoundPlay(clip, MathX.Clamp01(volume), MathF.Max(0.05f, pitch)));
    }

    /// <summary>How often a clip of this name was played (muted shots do not count).</summary>
    public int PlayCount(string clipName) => _played.GetValueOrDefault(clipName);

    /// <summary>A new loop of <paramref name="clip"/>, not yet playing.</summary>
    public AudioLoop Loop(AudioClip clip)
    {
        var loop = new AudioLoop(clip);
        _loops.Add(loop);
        return loop;
    }

    public void Release(AudioLoop? loop)
    {
        if (loop is null || !_loops.Remove(loop)) return;
        loop.Playing = false;
        loop.Released = true;
    }

    /// <summary>The volume a loop is heard at: nothing while muted or stopped.</summary>
    public float Audible(AudioLoop loop) => Muted || !loop.Playing ? 0f : MathX.Clamp01(loop.Volume) * Volume;

    /// <summary>Called by the backend once it has started the frame's shots.</summary>
    public void ClearPending() => _pending.Clear();

    private const int MaxPending = 64;
}
