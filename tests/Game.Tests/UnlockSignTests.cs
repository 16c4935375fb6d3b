/*
 * Checks when the sign for a newly usable vehicle is planned, shown and taken down. One test calls
 * UnlockSignBuilder directly with the loaded content, while the others start a GameRun on a chosen
 * day and watch the blender's sign through a day change or a fresh start.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class UnlockSignTests
{
    /// <summary>
    /// The day has to be in the store before GameRun is built, since the run starts from it. The
    /// day index counts from 0 and the level from 1, so index 2 is stored with level 3.
    /// </summary>
    private static GameRun OnDay(int index)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentDayKey, index);
        store.SetInt(LevelController.CurrentLevelKey, index + 1);
        var run = new GameRun(store);
        run.RunUntilStartPanel();
        return run;
    }

    private static UnlockedIndicator BlenderSign(GameRun run) =>
        run.Level.LocationSettings!.GroundController!.UnlockedIndicators.Single(s => s.Vehicle == DriverType.Blender);

    [Fact]
    public void A_sign_stands_by_the_lot_of_each_vehicle_a_day_brings_into_use_after_a_day_without_it()
    {
        var content = GameContent.Load();
        // the yard's blender is a silhouette, then a ghost, then in use on the third day; the docks bring nothing new
        Assert.Equal([(DriverType.Blender, 2)], UnlockSignBuilder.UnlockDays(content.Locations[0]));
        Assert.Empty(UnlockSignBuilder.UnlockDays(content.Locations[1]));

        using var host = TestHost.Create();
        var sign = UnlockSignBuilder.Sign(new GameObject("Ground").Transform, DriverType.Blender, 2);
        Assert.Equal(VehicleSceneBuilder.LotPosition(DriverType.Blender) + UnlockSignBuilder.LotOffset, sign.Transform.Position);
        // Show compares with the sign's own day, here 2: days 0 and 1 leave it down, 2 and 3 put
        // it up.
        for (int day = 0; day < 4; day++)
        {
            sign.Show(day);
            Assert.Equal(day >= 2, sign.IsShown);
        }
        sign.Hide();
        Assert.False(sign.IsShown);
    }

    [Fact]
    public void The_blender_s_sign_stands_while_the_third_day_is_built_facing_the_camera_and_goes_when_the_day_starts()
    {
        using var run = OnDay(1);
        var sign = BlenderSign(run);
        Assert.False(sign.IsShown);

        run.EndDay();
        Assert.True(run.Host.RunUntil(() => GameCamera.Instance.Preset == CameraPreset.BorderAnimation, 60 * 10));
        run.RunSeconds(1f);
        Assert.True(sign.IsShown);
        var camera = GameCamera.Instance.CameraNode!.Position;
        // Height is dropped so that the camera's tilt does not count. A dot product above 0.999
        // allows about 2.5 degrees of turn, and the sign's forward points away from the camera.
        var away = Vector3.Normalize((sign.Transform.Position - camera) with { Y = 0f });
        Assert.True(Vector3.Dot(sign.Transform.Forward, away) > 0.999f, $"sign forward {sign.Transform.Forward}, away {away}");
        Assert.Equal(Vector3.UnitY, sign.Transform.Up, new VectorTolerance(1e-4f));

        Assert.True(run.Host.RunUntil(() => run.AtStartPanel, 60 * 40));
        Assert.Equal(2, run.ActiveDayIndex);
        Assert.False(sign.IsShown);
    }

    [Fact]
    public void A_start_on_the_sign_s_own_day_does_not_show_it()
    {
        using var run = OnDay(2);
        Assert.False(BlenderSign(run).IsShown);
    }
}
