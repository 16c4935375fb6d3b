/*
 * Creates the upgrade spot as one object at a fixed place in the world, with the painted shapes as
 * children and two trigger volumes on the object itself. Build makes the shapes first, then the
 * volumes, then the UpgradeZone that refers to both, and last tells the parking where the spot is.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The upgrade spot beside the parking lots: a painted pad with a smaller volume to enter and a larger one to leave.</summary>
public static class UpgradeZoneBuilder
{
    public static readonly Vector3 Position = new(-10f, 0f, -3.5f);
    public const float EnterRadius = 2f;
    /// <summary>
    /// Must stay larger than EnterRadius. Something 2.5 from the middle is outside the inner volume
    /// but still within the outer one, so small movements at the pad's edge do not count as leaving
    /// and entering again.
    /// </summary>
    public const float ExitRadius = 3.2f;

    private static readonly Material Pad = new("UpgradePad") { Color = new Color(0.16f, 0.5f, 0.86f) };
    private static readonly Material Rim = new("UpgradeRim", SurfaceType.Unlit) { Color = new Color(0.95f, 0.97f, 1f) };
    private static readonly Material Mark = new("UpgradeMark", SurfaceType.Unlit) { Color = new Color(1f, 0.922f, 0.016f) };

    public static UpgradeZone Build(Parking parking)
    {
        var zoneObject = GameObject.Create("UpgradeZone", null, Position);
        var pad = Primitive.Create(PrimitiveType.Cylinder, Pad, zoneObject.Transform, new Vector3(0f, 0.02f, 0f));
        // Twice the radius, as the scale sets the width: 4 across, so the painted pad matches the
        // volume to enter.
        pad.Transform.LocalScale = new Vector3(EnterRadius * 2f, 0.02f, EnterRadius * 2f);
        // The flat layers are stacked at rising heights, pad 0.02, rim 0.04, this ring 0.05 and
        // arrow 0.06, so that they do not flicker through each other.
        var ring = Primitive.Create(PrimitiveType.Ring, Mark, zoneObject.Transform, new Vector3(0f, 0.05f, 0f));
        ring.Transform.LocalScale = new Vector3(EnterRadius * 2f, 1f, EnterRadius * 2f);
        // A white ring round the pad's rim, so the blue pad stands out on any ground.
        var rim = Primitive.Create(PrimitiveType.Ring, Rim, zoneObject.Transform, new Vector3(0f, 0.04f, 0f));
        rim.Transform.LocalScale = new Vector3(EnterRadius * 2.9f, 1f, EnterRadius * 2.9f);
        var arrow = Primitive.Create(PrimitiveType.Cone, Mark, zoneObject.Transform, new Vector3(0f, 0.06f, 0.3f));
        arrow.Transform.LocalScale = new Vector3(1.4f, 0.02f, 1.4f);
        var stem = Primitive.Create(PrimitiveType.Cube, Mark, zoneObject.Transform, new Vector3(0f, 0.06f, -0.6f));
        stem.Transform.LocalScale = new Vector3(0.5f, 0.02f, 1.2f);
        var enter = Volume(zoneObject, EnterRadius);
        var exit = Volume(zoneObject, ExitRadius);
        var zone = zoneObject.AddComponent<UpgradeZone>();
        // Both volumes are capsules on the same object, so only these two references tell them
        // apart.
        zone.CollEnter = enter;
        zone.CollExit = exit;
        parking.UpgradeZonePoint = zoneObject.Transform;
        return zone;
    }

    private static Collider Volume(GameObject zone, float radius)
    {
        var volume = zone.AddComponent<CapsuleCollider>();
        // A trigger reports overlaps without blocking, so the spot can be driven into.
        volume.IsTrigger = true;
        volume.Radius = radius;
        volume.Height = 4f;
        volume.Center = new Vector3(0f, 1f, 0f);
        return volume;
    }
}
