/*
 * Flies helicopters made by HelicopterBuilder in a bare test host, without a level around them,
 * and checks hovering, the magnet cable and the driver component. Hovering and magnet movement
 * advance with the host's frames, so the frame counts are chosen to let a movement finish or to
 * catch it half way. The driver test runs no frames, as it looks only at what the calls themselves
 * create.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class HelicopterTests
{
    [Fact]
    public void The_helicopter_settles_at_its_height_over_the_ground_found_below_and_keeps_its_height_over_none()
    {
        using var host = TestHost.Create();
        var ground = GameObject.Create("Ground", null, new Vector3(0f, -0.5f, 0f));
        // One unit high and centred at -0.5, the box has its top at zero, so the expected Y is
        // simply Height. It reaches 10 units to each side, which leaves x = 40 well outside.
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var helicopter = HelicopterBuilder.Build(null, new Vector3(0f, 2f, 0f));
        var rotor = helicopter.RotorBig!.LocalRotation;
        host.RunFrames(120);
        Assert.Equal(helicopter.Height, helicopter.Transform.Position.Y, 0.01f);
        Assert.NotEqual(rotor, helicopter.RotorBig.LocalRotation);
        Assert.Same(ground.GetComponent<BoxCollider>(), helicopter.LastGroundHit!.Value.Collider);

        // Past the edge of the ground nothing is found within reach: it stays where it is.
        helicopter.RBody!.Position = new Vector3(40f, 9f, 0f);
        host.RunFrames(60);
        Assert.Equal(9f, helicopter.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void The_arrow_keys_lower_and_raise_the_magnet_within_its_cable()
    {
        using var host = TestHost.Create();
        var helicopter = HelicopterBuilder.Build(null, Vector3.Zero);
        var held = KeyCode.None;
        // The lambda captures the variable, not its value, so assigning held later changes the
        // pressed key.
        helicopter.KeyHeld = key => key == held;
        helicopter.MagnetNormalizedHeight = 0.5f;

        held = KeyCode.DownArrow;
        host.RunFrames(10);
        // Ten frames add 0.3, or 0.03 a frame; sixty more would add 1.8, so the exact 1 below
        // proves the clamp.
        Assert.Equal(0.8f, helicopter.MagnetNormalizedHeight, 1e-4f);
        host.RunFrames(60);
        Assert.Equal(1f, helicopter.MagnetNormalizedHeight);
        Assert.Equal(helicopter.MaxHeightPoint!.LocalPosition, helicopter.MagnetTrans!.LocalPosition, new VectorTolerance(1e-3f));
        Assert.Equal(helicopter.MagnetTrans.Position, helicopter.MagnetLine!.GetPosition(1), new VectorTolerance(1e-3f));

        held = KeyCode.UpArrow;
        host.RunFrames(60);
        Assert.Equal(0f, helicopter.MagnetNormalizedHeight);
        Assert.Equal(Vector3.Zero, helicopter.MagnetTrans.LocalPosition, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void The_helicopter_s_driver_puts_nothing_in_the_scene()
    {
        using var host = TestHost.Create();
        var driver = new GameObject("Helicopter").AddComponent<HelicopterDriver>();
        // Taken after the driver's own object exists, so any increase comes from the calls below.
        int objects = GameObject.FindObjectsOfType<Transform>(true).Length;
        driver.SetupUpgrades();
        driver.SetToPlay();
        driver.ResetVehicle(true);
        Assert.Null(driver.GetIcon());
        Assert.False(driver.Overload());
        Assert.Equal(objects, GameObject.FindObjectsOfType<Transform>(true).Length);
    }
}
