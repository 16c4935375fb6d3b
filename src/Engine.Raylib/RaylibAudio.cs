using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Engine.Raylib;

/// <summary>
/// Plays the engine's <see cref="Audio"/> at the end of each frame: the frame's shots on a few voices per
/// clip, and the loops as streams that follow their volume and pitch. Without an audio device the game runs
/// silent: one line in the log says so and the shots are dropped each frame.
/// </summary>
public sealed unsafe class RaylibAudio : IEngineSystem, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly EngineHost _host;
    private readonly Dictionary<AudioClip, Voices> _shots = new();
    private readonly Dictionary<AudioLoop, Stream> _streams = new();
    private readonly List<AudioLoop> _gone = new();
    private bool _disposed;

    public RaylibAudio(EngineHost host)
    {
        _host = host;
        // The sound libraries below would print their own complaints about a missing device; our log says it once.
        QuietAlsa();
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Rl.IsAudioDeviceReady();
        if (!Ready) Log.Warn("audio: no audio device could be opened; the game runs silent");
    }

    /// <summary>Whether an audio device is playing the sounds.</summary>
    public bool Ready { get; }

    public int Order => 900;

    void IEngineSystem.EndOfFrame() => Play(Audio.Of(_host));

    public void Play(Audio audio)
    {
        if (!Ready || _disposed)
        {
            audio.ClearPending();
            return;
        }
        var pending = audio.Pending;
        for (int i = 0; i < pending.Count; i++) Shoot(pending[i], audio.Volume);
        audio.ClearPending();
        var loops = audio.Loops;
        for (int i = 0; i < loops.Count; i++) Follow(loops[i], audio.Audible(loops[i]));
        foreach (var loop in _streams.Keys)
        {
            if (loop.Released) _gone.Add(loop);
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            if (_streams.Remove(_gone[i], out var stream)) stream.Dispose();
        }
        _gone.Clear();
    }

    private void Shoot(in SoundPlay shot, float master)
    {
        if (!_shots.TryGetValue(shot.Clip, out var voices))
        {
            voices = new Voices(shot.Clip);
            _shots.Add(shot.Clip, voices);
        }
        var sound = voices.Next();
        Rl.SetSoundVolume(sound, shot.Volume * master);
        Rl.SetSoundPitch(sound, shot.Pitch);
        Rl.PlaySound(sound);
    }

    private void Follow(AudioLoop loop, float volume)
    {
        if (!_streams.TryGetValue(loop, out var stream))
        {
            if (volume <= 0f) return;
            stream = new Stream(loop.Clip);
            _streams.Add(loop, stream);
        }
        stream.Follow(volume, loop.Pitch);
    }

    /// <summary>Gives the Linux sound library an error handler that prints nothing, where that library is present.</summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!Ready) return;
        foreach (var v in _shots.Values) v.Dispose();
        foreach (var s in _streams.Values) s.Dispose();
        _shots.Clear();
        _streams.Clear();
        Rl.CloseAudioDevice();
    }

    /// <summary>A clip's sound and its aliases, taken in turn so quick repeats overlap.</summary>
    private sealed class Voices : IDisposable
    {
        private readonly Sound[] _sounds = new Sound[VoicesPerClip];
        private int _next;

        public Voices(AudioClip clip)
        {
            var bytes = WavBytes.Of(clip);
            var wave = Rl.LoadWaveFromMemory(".wav", bytes);
            _sounds[0] = Rl.LoadSoundFromWave(wave);
            Rl.UnloadWave(wave);
            for (int i = 1; i < _sounds.Length; i++) _sounds[i] = Rl.LoadSoundAlias(_sounds[0]);
        }

        public Sound Next()
        {
            for (int i = 0; i < _sounds.Length; i++)
            {
                if (!Rl.IsSoundPlaying(_sounds[i])) return _sounds[i];
            }
            _next = (_next + 1) % _sounds.Length;
            return _sounds[_next];
        }

        public void Dispose()
        {
            for (int i = 1; i < _sounds.Length; i++) Rl.UnloadSoundAlias(_sounds[i]);
            Rl.UnloadSound(_sounds[0]);
        }
    }

    /// <summary>A looping stream over a clip's wave bytes, held in native memory for as long as it plays.</summary>
    private sealed class Stream : IDisposable
    {
        private readonly byte* _data;
        private Music _music;
        private bool _playing;
        private bool _started;

        public Stream(AudioClip clip)
        {
            var bytes = WavBytes.Of(clip);
            _data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(_data, bytes.Length));
            fixed (byte* ext = ".wav\0"u8) _music = Rl.LoadMusicStreamFromMemory((sbyte*)ext, _data, bytes.Length);
            _music.Looping = true;
        }

        public void Follow(float volume, float pitch)
        {
            if (volume <= 0f)
            {
                if (_playing) Rl.PauseMusicStream(_music);
                _playing = false;
                return;
            }
            if (!_playing)
            {
                if (_started) Rl.ResumeMusicStream(_music);
                else Rl.PlayMusicStream(_music);
                _started = true;
                _playing = true;
            }
            Rl.SetMusicVolume(_music, volume);
            Rl.SetMusicPitch(_music, MathF.Max(0.05f, pitch));
            Rl.UpdateMusicStream(_music);
        }

        public void Dispose()
        {
            Rl.StopMusicStream(_music);
            Rl.UnloadMusicStream(_music);
            NativeMemory.Free(_data);
        }
    }
}
