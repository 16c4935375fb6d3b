using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UpgradeZoneTests
{
    [Fact]
    public void Driving_into_the_zone_opens_the_panel_for_the_driven_crane_and_driving_out_returns_to_play()
    {
        using var run = new GameRun(content: GameRun.EmptyDays());
        run.RunUntilStartPanel();
        run.Game.StartPlayDay();
        var crane = (CraneDriver)Player.Instance.CraneDriver!;
        var body = crane.CurrentCrane!.CraneController!.RBody!;
        var zone = GameObject.FindFirstObjectOfType<UpgradeZone>()!;
        Assert.Same(zone.Transform, Parking.Instance.UpgradeZonePoint);

        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.EnterRadius + 2.5f, 0f, 0f);
        run.Host.RunFrames(3);
        Assert.False(zone.PlayerOnUpgradeZone);

        body.Position = zone.Transform.Position;
        run.Host.RunFrames(3);

        Assert.True(zone.PlayerOnUpgradeZone);
        var panel = run.Ui.UpgradePanel!;
        Assert.Same(panel, run.Ui.ShownPanel);
        Assert.Same(crane, panel.CurrentDriver);
        Assert.Equal(3, panel.Rows.Count);
        Assert.Equal(["增加功率", "增加范围", "增加容量"], panel.Rows.Select(r => r.DescriptionText));
        Assert.All(panel.Rows, r => Assert.Equal(1, r.UpgradeCount));
        run.RunSeconds(2f);
        Assert.Equal(CameraPreset.Upgrade, GameCamera.Instance.Preset);

        // Still inside the larger volume: the panel stays.
        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.EnterRadius + 0.5f, 0f, 0f);
        run.Host.RunFrames(3);
        Assert.True(zone.PlayerOnUpgradeZone);

        body.Position = zone.Transform.Position + new Vector3(UpgradeZoneBuilder.ExitRadius + 3f, 0f, 0f);
        run.Host.RunFrames(3);

        Assert.False(zone.PlayerOnUpgradeZone);
        Assert.Same(run.Ui.GameplayPanel, run.Ui.ShownPanel);
        Assert.Empty(panel.Rows);
    }
}
