using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ScenarioTests
{
    [Fact]
    public void A_scenario_refuses_a_settings_store_kept_in_a_file()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "settings.json");
        using var host = new EngineHost(new EngineOptions { Settings = SettingsStore.Open(path), App = new AppServices(folder.Path) });
        var e = Assert.Throws<InvalidOperationException>(() => ScenarioStartup.Install(host, ScenarioStartup.Crash, new GameOptions()));
        Assert.Contains(path, e.Message);
        Assert.Throws<ArgumentException>(() => ScenarioStartup.Install(host, "moon", new GameOptions()));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Deep_children_are_found_breadth_first_the_parent_itself_first()
    {
        using var host = new EngineHost(new EngineOptions());
        var root = new GameObject("Root");
        var a = new GameObject("A", root.Transform);
        var deep = new GameObject("Twin", a.Transform);
        var shallow = new GameObject("Twin", root.Transform);
        Assert.Same(root.Transform, FakeScenario.FindDeepChild(root.Transform, "Root"));
        Assert.Same(shallow.Transform, FakeScenario.FindDeepChild(root.Transform, "Twin"));
        Assert.Same(deep.Transform, FakeScenario.FindDeepChild(a.Transform, "Twin"));
        Assert.Null(FakeScenario.FindDeepChild(root.Transform, "Mesh_Arm"));
        Assert.Null(FakeScenario.FindDeepChild(null, "Root"));
    }

    [Fact]
    public void The_crash_scene_lifts_the_container_and_breaks_the_arm_under_doubled_gravity()
    {
        using var run = new ScenarioRun(ScenarioStartup.Crash);
        run.RunUntil(() => ScenarioStartup.Current() is FakeCrashScenario { Picked: true });
        var crash = run.Scenario<FakeCrashScenario>();
        Assert.False(crash.HeavyJunk_PickZone!.GameObject.ActiveSelf);
        Assert.False(crash.HeavyJunk_ShakeZone!.GameObject.ActiveSelf);
        run.RunSeconds(1.6f);
        Assert.True(crash.ContainerJunk!.Transform.IsChildOf(crash.MagnetTrans!), "the magnet carries the container");
        Assert.True(crash.ImgHeavy!.GameObject.ActiveSelf);
        Assert.NotNull(crash.RendCopy);

        run.RunUntil(() => crash.Broken);
        Assert.Equal(new Vector3(0f, FakeCrashScenario.BreakGravity, 0f), Physics.Gravity);
        Assert.False(crash.ImgHeavy.GameObject.ActiveSelf);
        Assert.Null(crash.RendCopy);
        Assert.Null(crash.ContainerJunk.Transform.Parent);
        Assert.False(crash.RBodyContainer!.IsKinematic);
        Assert.False(Resource.Instance.InputControl!.InputsEnabled);

        run.RunToEnd();
        Assert.True(crash.Finished);
        Assert.True(crash.ImgFail!.GameObject.ActiveSelf);
        Assert.Equal(1f, crash.ImgFail.Color.A, 1e-3f);
    }
}
