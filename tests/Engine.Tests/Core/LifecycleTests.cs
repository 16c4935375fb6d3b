/*
 * Pins down when objects and components get their callbacks, and in which order. The tests build a
 * scene in a host, advance it frame by frame and then read a shared list of "name:Callback"
 * entries that Recorder components have written. Awake and OnEnable come at once when a component
 * is added to an active object; Start waits for the next frame, and a removal takes effect at the
 * end of one. A scene load differs in that it holds back Awake until its builder has made all the
 * objects.
 */
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The colon is part of the match, so asking for "Update" would not also pick up
    /// "a:FixedUpdate" or "a:LateUpdate".
    /// </summary>
    private static List<string> Only(List<string> log, params string[] kinds) =>
        log.Where(l => kinds.Any(k => l.EndsWith(":" + k, StringComparison.Ordinal))).ToList();

    /// <summary>
    /// The names steer the two switches in the test below. A name without a case there gets no
    /// setup or no later change, as with "active", so a new row usually needs a case as well.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "active", ["a:Awake", "a:OnEnable", "a:Start"] },
        { "inactive object", [] },
        { "inactive then switched on", ["a:Awake", "a:OnEnable", "a:Start"] },
        { "disabled component", ["a:Awake"] },
        { "disabled then enabled", ["a:Awake", "a:OnEnable", "a:Start"] },
        { "under an inactive parent", [] },
        { "switched off after start", ["a:Awake", "a:OnEnable", "a:Start", "a:OnDisable"] },
        { "removed", ["a:Awake", "a:OnEnable", "a:Start", "a:OnDisable", "a:OnDestroy"] },
        { "removed while inactive, never awoken", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_follow_the_activity_of_the_object(string scenario, string[] expected)
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var go = new GameObject("x");
        // This has to happen before the recorder is added, since adding it to an active object
        // would awaken it at once.
        switch (scenario)
        {
            case "inactive object":
            case "inactive then switched on":
            case "disabled component":
            case "disabled then enabled":
            case "removed while inactive, never awoken":
                go.SetActive(false);
                break;
            case "under an inactive parent":
                var parent = new GameObject("p");
                parent.SetActive(false);
                go.Transform.SetParent(parent.Transform);
                break;
        }
        var rec = Recorder.On(go, log, "a");
        if (scenario.StartsWith("disabled", StringComparison.Ordinal))
        {
            // Switched off before its object ever became active: it is awoken but never enabled.
            rec.Enabled = false;
            go.SetActive(true);
        }
        // The first frame gives Start to whatever is active; the second switch then changes a
        // scene that is already running.
        host.Step(TestHost.Frame);
        switch (scenario)
        {
            case "inactive then switched on":
                go.SetActive(true);
                break;
            case "disabled then enabled":
                rec.Enabled = true;
                break;
            case "switched off after start":
                go.SetActive(false);
                break;
            case "removed":
            case "removed while inactive, never awoken":
                EngineObject.Destroy(go);
                break;
        }
        // One more frame lets a component enabled late get its Start and lets a pending removal
        // take effect.
        host.Step(TestHost.Frame);
        // OnDestroy goes to components that were awoken before: the object removed while inactive
        // logs nothing at all.
        Assert.Equal(expected, Only(log, "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"));
    }

    [Fact]
    public void Six_hundred_frames_give_exact_callback_order_and_counts()
    {
        using var host = TestHost.Create();
        host.Time.FixedDeltaTime = 1f / 50f;
        var log = new List<string>();
        var a = Recorder.On(new GameObject("a"), log, "a");
        var b = Recorder.On(new GameObject("b"), log, "b");
        host.RunFrames(600);

        // Each object is awoken and enabled as it is created, so a's pair precedes b's. The Starts
        // follow in the first frame, and as they fill places five and six, no FixedUpdate or
        // Update comes before them.
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start"], log.Take(6));
        Assert.Equal(600, log.Count(l => l == "a:Update"));
        Assert.Equal(600, log.Count(l => l == "b:LateUpdate"));
        // 600 frames at 60 fps are 10 s; at 50 steps a second that is 500 fixed steps.
        Assert.Equal(500, log.Count(l => l == "a:FixedUpdate"));
        int firstUpdate = log.IndexOf("a:Update");
        // Four entries in a row: all Updates of a frame are done before its first LateUpdate.
        Assert.Equal(["a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], log.Skip(firstUpdate).Take(4));
        Assert.True(a.IsActiveAndEnabled && b.IsActiveAndEnabled);
    }

    [Fact]
    public void A_loaded_scene_creates_every_object_before_any_awake()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        host.Scenes.Register("yard", ctx =>
        {
            var first = new GameObject("first");
            Recorder.On(first, log, "first");
            log.Add("created first");
            var second = new GameObject("second");
            Recorder.On(second, log, "second");
            log.Add("created second");
        });
        host.Scenes.LoadSceneAsync("yard");
        // The load is asynchronous, so a few frames must pass before the scene and its callbacks
        // are there.
        host.RunFrames(3);
        var order = Only(log, "Awake", "Start").Prepend(log[0]).ToList();
        Assert.Equal(["created first", "created second"], log.Where(l => l.StartsWith("created", StringComparison.Ordinal)));
        Assert.True(log.IndexOf("created second") < log.IndexOf("first:Awake"));
        // Every object of the scene is awoken before any of them starts, so a Start can rely on
        // what another object set up in Awake.
        Assert.True(log.IndexOf("second:Awake") < log.IndexOf("first:Start"));
        Assert.NotEmpty(order);
    }

    [Fact]
    public void Removed_objects_report_gone_at_the_end_of_the_frame_and_keep_their_fields()
    {
        using var host = TestHost.Create();
        var go = new GameObject("crate");
        var child = new GameObject("lid", go.Transform);
        var rec = go.AddComponent<Recorder>();
        rec.Label = "kept";
        host.Step(TestHost.Frame);

        EngineObject.Destroy(go);
        // An object used as a condition says whether it is still alive. Destroy only marks it, so
        // it stays true until the frame has run.
        Assert.True(go);
        Assert.True(go.IsDestroyPending);
        host.Step(TestHost.Frame);

        Assert.False(go);
        // The child was never passed to Destroy; it goes with its parent.
        Assert.False(child.IsAlive);
        Assert.False(rec);
        // Being gone does not clear the managed fields, so the label and the name can still be
        // read.
        Assert.Equal("kept", rec.Label);
        Assert.Equal("crate", go.Name);
        Assert.Null(GameObject.Find("crate"));
        Assert.DoesNotContain(go, host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Removing_a_component_leaves_the_object()
    {
        using var host = TestHost.Create();
        var go = new GameObject("x");
        var rec = go.AddComponent<Recorder>();
        EngineObject.Destroy(rec);
        host.Step(TestHost.Frame);
        Assert.True(go);
        Assert.False(rec);
        Assert.Null(go.GetComponent<Recorder>());
    }

    [Fact]
    public void A_delayed_removal_waits_for_its_time()
    {
        using var host = TestHost.Create();
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // Half a second is 30 frames at 60 fps: after 29 the object must still be there, and the
        // 30th removes it.
        host.RunFrames(29);
        Assert.True(go);
        host.RunFrames(1);
        Assert.False(go);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_a_throwing_callback_does_not_stop_others()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        // The spawner is created before the other recorder and so updates first; its exception in
        // frame 2 comes ahead of the other's Update, which must still run.
        var spawner = new GameObject("s").AddComponent<Spawner>();
        spawner.Log = log;
        Recorder.On(new GameObject("other"), log, "other");
        host.RunFrames(2);
        Assert.Contains("spawned:Start", log);
        // Spawned during frame 1, the object starts and updates for the first time in frame 2,
        // which makes one Update out of two frames.
        Assert.Equal(1, log.Count(l => l == "spawned:Update"));
        Assert.Equal(2, log.Count(l => l == "other:Update"));
    }

    private sealed class Spawner : Component
    {
        public List<string> Log { get; set; } = new();
        private bool _done;

        protected internal override void Update()
        {
            if (_done) throw new InvalidOperationException("boom");
            _done = true;
            Recorder.On(new GameObject("spawned"), Log, "spawned");
        }
    }
}
