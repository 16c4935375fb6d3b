/*
 * Drives the adaptive graphics component with simulated frame times and checks which profile it
 * selects, what it stores and what it applies to the render world. Most tests build a bare engine
 * host, add the component with three fixed profiles, run frames at a chosen rate and read the
 * selected index. The settings store carries the index from one host to the next, so passing the
 * same store twice stands for a restart. Two tests leave this pattern: one feeds damaged JSON to
 * the content parser, the other starts the whole game and counts shadow casters.
 */
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class AdaptiveGraphicsTests
{
    /// <summary>
    /// Listed out of order on purpose: the component has to sort them from cheapest to richest,
    /// after which index 0 is "low", 1 "medium" and 2 "high". The other tests' numbers rely on that
    /// order.
    /// </summary>
    private static readonly GraphicsProfile[] Three =
    [
        new() { Name = "high", MaxTargetFramerate = 60, ShadowEnabled = true, ShadowDistance = 40, ShadowResolution = 2048, Multisampling = true },
        new() { Name = "low", MaxTargetFramerate = 30, ShadowEnabled = false, ShadowDistance = 20, ShadowResolution = 512, Multisampling = false, ParticleDensity = 0.4f },
        new() { Name = "medium", MaxTargetFramerate = 45, ShadowEnabled = true, ShadowDistance = 30, ShadowResolution = 1024, Multisampling = false, ParticleDensity = 0.7f },
    ];

    /// <summary>
    /// Rethrow makes an exception inside a component callback fail the test instead of being
    /// swallowed by the frame loop.
    /// </summary>
    private static EngineHost Host(SettingsStore store) =>
        new(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, Settings = store });

    /// <summary>
    /// Profiles and the measuring probe are set before the one frame that lets the component start,
    /// because the sorted list and the index taken from the store are expected right after this
    /// returns.
    /// </summary>
    private static AdaptiveGraphics Graphics(EngineHost host, Func<bool>? measuring = null)
    {
        var graphics = new GameObject("graphics").AddComponent<AdaptiveGraphics>();
        graphics.GraphicsProfiles.AddRange(Three);
        graphics.IsMeasuring = measuring;
        host.RunFrames(1);
        return graphics;
    }

    /// <summary>
    /// Turns a rate and a duration into whole frames of equal length: 40.1 fps for 10 seconds gives
    /// 401 frames of 1/40.1 second.
    /// </summary>
    private static void Play(EngineHost host, float fps, float seconds) => host.RunFrames((int)MathF.Round(fps * seconds), 1f / fps);

    /// <summary>
    /// Pins the slow limit: 40 fps still counts as slow, 40.1 does not. A step needs two slow
    /// periods and the count starts over after it, so the index falls after periods 2 and 4. At 40
    /// fps "medium" is left as well, although its own target is only 45.
    /// </summary>
    [Theory]
    [InlineData(30f, new[] { 2, 1, 1, 0, 0 })]
    [InlineData(40f, new[] { 2, 1, 1, 0, 0 })]
    [InlineData(40.1f, new[] { 2, 2, 2, 2, 2 })]
    public void Two_slow_periods_in_a_row_step_one_profile_cheaper(float fps, int[] profileAfterEachPeriod)
    {
        using var host = Host(SettingsStore.InMemory());
        var graphics = Graphics(host);
        Assert.Equal(["low", "medium", "high"], graphics.GraphicsProfiles.Select(p => p.Name));
        Assert.Equal(2, graphics.SelectedProfileInd);
        var seen = new List<int>();
        for (int period = 0; period < 5; period++)
        {
            Play(host, fps, graphics.MeasurePeriod);
            seen.Add(graphics.SelectedProfileInd);
        }
        Assert.Equal(profileAfterEachPeriod, seen);
        // The default of 2 lets the 40.1 row pass even when no step has written the key.
        Assert.Equal(profileAfterEachPeriod[^1], host.Settings.GetInt(AdaptiveGraphics.GraphicsSettingsKey, 2));
    }

    [Fact]
    public void The_cheapest_stays_and_the_stored_profile_holds_at_the_next_start_and_steps_up_when_frames_are_fast_again()
    {
        var store = SettingsStore.InMemory();
        using (var host = Host(store))
        {
            var graphics = Graphics(host);
            // Six periods of ten seconds: four take the index from 2 to 0, and the remaining two
            // show that it does not go below the first profile.
            Play(host, 30f, 60f);
            Assert.Equal(0, graphics.SelectedProfileInd);
            // The cheapest profile may keep shadows on only if they are limited to one root's
            // children.
            Assert.False(RenderWorld.Current.ShadowsOn && RenderWorld.Current.ShadowCasterRoot is null);
            Assert.Equal(0.4f, RenderWorld.Current.ParticleDensity);
            Assert.False(RenderWorld.Current.Multisampling);
        }
        // The first host is disposed by now, so only the store links the two runs. The new
        // component must start at 0 and not at the richest profile.
        using (var host = Host(store))
        {
            var graphics = Graphics(host);
            Assert.Equal(0, graphics.SelectedProfileInd);
            // Fast again (another machine, or the load is gone): one step per two fast periods, up to the richest.
            Play(host, 60f, 20f);
            Assert.Equal(1, graphics.SelectedProfileInd);
            Play(host, 60f, 20f);
            Assert.Equal(2, graphics.SelectedProfileInd);
            Assert.Equal(2048, RenderWorld.Current.ShadowResolution);
            Assert.True(RenderWorld.Current.Multisampling);
            // Found slow in this run, the richest is not tried again in it.
            Play(host, 35f, 20f);
            Assert.Equal(1, graphics.SelectedProfileInd);
            // Six fast periods would be enough for three steps up, yet the index stays at 1
            // because the richest profile was left for being slow earlier in this run.
            Play(host, 60f, 60f);
            Assert.Equal(1, graphics.SelectedProfileInd);
        }
    }

    [Fact]
    public void Frames_out_of_play_are_not_measured_and_a_single_slow_period_steps_nothing()
    {
        using var host = Host(SettingsStore.InMemory());
        bool playing = false;
        // The lambda captures the local variable, so setting it later switches measuring on and
        // off inside the running component.
        var graphics = Graphics(host, () => playing);
        Play(host, 10f, 60f);
        Assert.Equal(2, graphics.SelectedProfileInd);
        playing = true;
        // One slow period followed by a fast one: the slow periods must be consecutive, so the
        // fast one clears the count.
        Play(host, 20f, 10f);
        Play(host, 60f, 10f);
        Assert.Equal(2, graphics.SelectedProfileInd);
        // A slow half period, then a pause: the pause throws the half away.
        Play(host, 20f, 5f);
        playing = false;
        Play(host, 20f, 5f);
        playing = true;
        // This is the first full slow period since the pause. Had the paused five seconds been
        // counted, 5 + 5 + 10 would make two slow periods and the index would already be 1.
        Play(host, 20f, 10f);
        Assert.Equal(2, graphics.SelectedProfileInd);
        Play(host, 20f, 10f);
        Assert.Equal(1, graphics.SelectedProfileInd);
    }

    /// <summary>
    /// Each row damages one field of the built-in JSON by text replacement and names the part of
    /// the error that must point to it. The last row deletes a field, so a missing value has to be
    /// refused, not defaulted.
    /// </summary>
    [Theory]
    [InlineData("\"shadowResolution\": 1024", "\"shadowResolution\": 1000", "profiles[1] (\"medium\"): shadowResolution must be a power of two")]
    [InlineData("\"particleDensity\": 0.4", "\"particleDensity\": 1.4", "profiles[0] (\"low\"): particleDensity must be from 0 to 1")]
    [InlineData("\"measurePeriod\": 10", "\"measurePeriod\": 0", "measurePeriod must be above 0")]
    [InlineData("\"shadowEnabled\": false,", "", "shadowEnabled")]
    public void Broken_profiles_are_refused_with_the_file_and_the_field(string from, string to, string message)
    {
        using var stream = typeof(GraphicsContent).Assembly.GetManifestResourceStream(GraphicsContent.BuiltInFile)!;
        var json = new StreamReader(stream).ReadToEnd();
        // Guards the test itself: if the built-in text changes and no longer holds the fragment,
        // the replacement would do nothing.
        Assert.Contains(from, json);
        var e = Assert.Throws<ContentException>(() => GraphicsContent.Parse(json.Replace(from, to), "graphics.json"));
        Assert.StartsWith("graphics.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// With three profiles the valid indices are 0 to 2, so 7 becomes 2, -3 becomes 0 and 1 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void A_stored_profile_outside_the_list_is_brought_into_range(int stored, int selected)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(AdaptiveGraphics.GraphicsSettingsKey, stored);
        using var host = Host(store);
        Assert.Equal(selected, Graphics(host).SelectedProfileInd);
    }

    [Fact]
    public void On_the_cheapest_profile_only_the_player_s_vehicles_cast_shadows()
    {
        var store = SettingsStore.InMemory();
        // Stored before the game starts, so that the cheapest profile is the one it starts with.
        store.SetInt(AdaptiveGraphics.GraphicsSettingsKey, 0);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        run.RunSeconds(2f);
        var world = RenderWorld.Current;
        Assert.Equal("low", AdaptiveGraphics.Instance!.SelectedProfile!.Name);
        Assert.True(world.ShadowsOn);
        var drivers = GameObject.FindWithTag(AdaptiveGraphics.PlayerTag)!.Transform;
        Assert.Same(drivers, world.ShadowCasterRoot);
        var crane = ((CraneDriver)Player.Instance.CraneDriver!).CurrentCrane!;
        var camera = world.MainCamera!;
        var queue = new RenderQueue();
        queue.Build(world, camera, run.Host.Time.FrameCount);
        int casters = queue.ShadowCasters.Count;
        // Without this check an empty caster list would also satisfy the comparison at the end.
        Assert.True(casters > 0);
        Assert.True(crane.Transform.IsChildOf(drivers));

        // The richest profile lifts the restriction. The queue is rebuilt for the same camera and
        // frame count, so the extra casters come from the profile change alone.
        AdaptiveGraphics.Instance.SelectProfile(2, "test");
        Assert.Null(world.ShadowCasterRoot);
        queue.Build(world, camera, run.Host.Time.FrameCount);
        Assert.True(queue.ShadowCasters.Count > casters);
    }
}
