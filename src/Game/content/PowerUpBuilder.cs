/*
 * Builds a day's pickups from primitives, each inactive and with an RVPowerUpTrigger that carries
 * its settings from the content. The root's name starts with RVPowerUpManager.DayRootPrefix, which
 * ties it to that manager; a day without pickups gets no root.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A day's power-up pickups, under a root object of the location scene named "PowerUps_Day" + the day's number:
/// each a blue crate (child 0) with a lid frame (child 1) whose second child is the lid that flips open, a glowing
/// ring on the ground; the pickup makes its sphere volume when it is first shown.
/// </summary>
public static class PowerUpBuilder
{
    /// <summary>
    /// Sets both the trigger's zone and the drawn ring, so the two stay the same size.
    /// </summary>
    public const float ZoneRadius = 1.6f;

    /// <summary>
    /// The materials are shared by all pickups, so changing one at run time recolours every crate.
    /// </summary>
    private static readonly Material CrateMaterial = new("PowerUpCrate") { Color = new Color(0.26f, 0.66f, 0.94f) };
    private static readonly Material BandMaterial = new("PowerUpBand") { Color = new Color(0.96f, 0.77f, 0.26f) };
    private static readonly Material RingMaterial = new("PowerUpRing", SurfaceType.Unlit) { Color = new Color(0.45f, 0.85f, 1f) };

    public static void BuildDay(int dayNumber, PowerUpContent[] pickups)
    {
        if (pickups.Length == 0) return;
        // The invariant culture keeps the name the same whatever the device's language.
        var root = new GameObject(RVPowerUpManager.DayRootPrefix + dayNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < pickups.Length; i++)
        {
            var content = pickups[i];
            var at = new Vector3(content.Position[0], content.Position[1], content.Position[2]);
            Pickup(root.Transform, $"PowerUp_{i + 1}", at, content);
        }
    }

    private static void Pickup(Transform parent, string name, Vector3 at, PowerUpContent content)
    {
        var pickup = GameObject.Create(name, parent, at);
        // Inactive before the trigger is added further down.
        pickup.SetActive(false);
        // A cube 0.9 high centred at 0.45 stands on the ground with its top at 0.9.
        var crate = Primitive.Create(PrimitiveType.Cube, CrateMaterial, pickup.Transform, new Vector3(0f, 0.45f, 0f));
        crate.Name = "Crate";
        crate.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        var top = new GameObject("Top", pickup.Transform);
        // The crate's upper back edge, which serves as the hinge: the lid's origin lies here, so
        // turning the lid swings it about that edge.
        top.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.45f);
        // The offset undoes that of the parent, centring the band on the crate; at 0.92 against
        // 0.9 it stands out 0.01 on each side.
        var band = Primitive.Create(PrimitiveType.Cube, BandMaterial, top.Transform, new Vector3(0f, -0.45f, 0.45f));
        band.Name = "Band";
        band.Transform.LocalScale = new Vector3(0.2f, 0.92f, 0.92f);
        var lid = new GameObject("Lid", top.Transform);
        var lidBoard = Primitive.Create(PrimitiveType.Cube, CrateMaterial, lid.Transform, new Vector3(0f, 0.05f, 0.45f));
        lidBoard.Transform.LocalScale = new Vector3(0.96f, 0.1f, 0.96f);
        // Reaches from 0 to 0.12 above the hinge, so it shows 0.02 over the board, whose top is at
        // 0.1.
        var lidBand = Primitive.Create(PrimitiveType.Cube, BandMaterial, lid.Transform, new Vector3(0f, 0.06f, 0.45f));
        lidBand.Transform.LocalScale = new Vector3(0.22f, 0.12f, 0.98f);
        var ring = Primitive.Create(PrimitiveType.Ring, RingMaterial, pickup.Transform, new Vector3(0f, 0.04f, 0f));
        ring.Name = "Ring";
        // The scale is a diameter: a radius of 1.6 gives 3.2.
        ring.Transform.LocalScale = new Vector3(ZoneRadius * 2f, 1f, ZoneRadius * 2f);

        var trigger = pickup.AddComponent<RVPowerUpTrigger>();
        trigger.ZoneRadius = ZoneRadius;
        trigger.Priority = content.Priority;
        trigger.Skippable = content.Skippable;
        trigger.ShowRV = content.ShowRV;
    }
}
