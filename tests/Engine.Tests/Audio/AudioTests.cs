/*
 * Checks the sound bookkeeping without listening to anything: which shots are queued and counted,
 * how loud a loop would be, how long a source counts as playing, and the bytes of a wave file.
 * Audio.Current is reached through the host, so a test creates its host first.
 */
using System.Buffers.Binary;
using Scrapyard.Engine.Raylib;

namespace Scrapyard.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second the length is easy to work out: 0.1 s gives 100 samples, all
    /// silent.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Shots_are_booked_and_queued_while_loud_and_dropped_while_muted_and_loops_fall_silent()
    {
        using var host = TestHost.Create();
        var audio = Audio.Current;
        var click = Clip("click", 0.1f);
        audio.Play(click, 2f, 0f);
        // Both numbers are limited on the way in: 2 comes down to 1, and 0 is raised to 0.05.
        Assert.Equal(new SoundPlay(click, 1f, 0.05f), Assert.Single(audio.Pending));
        Assert.Equal(1, audio.PlayCount("click"));

        var loop = audio.Loop(Clip("hum", 1f));
        loop.Playing = true;
        loop.Volume = 0.5f;
        audio.Volume = 0.5f;
        // The loop's own volume times the overall one: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, audio.Audible(loop));

        audio.Muted = true;
        audio.Play(click);
        // The one entry left is the shot from before muting; a muted shot is neither queued nor
        // counted.
        Assert.Single(audio.Pending);
        Assert.Equal(1, audio.PlayCount("click"));
        Assert.Equal(0f, audio.Audible(loop));

        audio.ClearPending();
        audio.Release(loop);
        Assert.True(loop.Released);
        Assert.Empty(audio.Loops);
    }

    [Fact]
    public void A_source_counts_as_playing_for_its_clip_s_length_by_the_real_clock()
    {
        using var host = TestHost.Create();
        var source = new AudioSource();
        var tick = Clip("tick", 0.1f);
        source.Play(tick);
        Assert.True(source.IsPlaying);
        // 0.1 s is 6 frames at 60 fps: after 3 frames the clip is halfway, after 7 it is over.
        host.RunFrames(3);
        Assert.True(source.IsPlaying);
        host.RunFrames(4);
        Assert.False(source.IsPlaying);
        Audio.Current.Muted = true;
        source.Play(tick);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, Audio.Current.PlayCount("tick"));
    }

    [Fact]
    public void A_clip_becomes_a_sixteen_bit_mono_wave_file_with_clamped_samples()
    {
        var clip = new AudioClip("wave", [0f, 1f, -1f, 2f], 22050);
        var bytes = WavBytes.Of(clip);
        // 44 bytes of header and four samples of 2 bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // In this header the sample rate stands at byte 24, the length of the sample data at byte
        // 40, and the samples start at byte 44.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        // The scale is the same both ways, so -1 becomes -32767 and not -32768; the sample 2 is
        // clamped to 1 before it is scaled.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, short.MaxValue], new[] { Sample(0), Sample(1), Sample(2), Sample(3) }.Select(s => (int)s));
    }
}
