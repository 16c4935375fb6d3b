/*
 * Assembles a helicopter as a small object tree and hands back the controller that has to move it.
 * The root carries the physics body, the collider, the cable line and the controller. Under it
 * hang two separate branches: the Body with the visible hull and both rotors, and the Holder with
 * the magnet and its lower point. Build creates both branches first and then passes their
 * transforms to the controller, which therefore depends on this hierarchy.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Builds the helicopter from primitives: a rounded cabin with its window, a tail boom with the small rotor, the
/// big four-bladed rotor on a mast, skids, and the magnet hanging on its cable under the belly.
/// </summary>
public static class HelicopterBuilder
{
    public const float CableLength = 6f;

    /// <summary>
    /// Static, so repeated builds pass the same material instances; recolouring one of them is not
    /// a change to a single helicopter.
    /// </summary>
    private static readonly Material Paint = new("HelicopterPaint") { Color = new Color(0.93f, 0.36f, 0.16f) };
    private static readonly Material Trim = new("HelicopterTrim") { Color = new Color(0.97f, 0.95f, 0.9f) };
    private static readonly Material Dark = new("HelicopterDark") { Color = new Color(0.16f, 0.17f, 0.2f) };
    private static readonly Material Glass = new("HelicopterGlass") { Color = new Color(0.5f, 0.75f, 0.92f) };
    private static readonly Material Steel = new("HelicopterSteel") { Color = new Color(0.55f, 0.58f, 0.62f) };

    /// <summary>A helicopter standing at <paramref name="position"/>, its controller hovering it from its first step.</summary>
    public static HelicopterController Build(Transform? parent, Vector3 position)
    {
        var root = GameObject.Create("Helicopter", parent, position);
        // Kinematic and without gravity, so forces and falling do not move the body; its motion
        // has to come from code.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        // Centred at y 1.4 with height 2.4, the box covers y 0.2 to 2.6. Along z it ends at -2.5,
        // so the rear of the boom, which runs to -4.1, lies outside it.
        box.Size = new Vector3(2.4f, 2.4f, 5f);
        box.Center = new Vector3(0f, 1.4f, 0f);
        root.Layer = Layers.Car;

        var child = new GameObject("Body", root.Transform);
        var c = child.Transform;
        Primitive.Create(PrimitiveType.Sphere, Paint, c, new(0f, 1.5f, 0.4f), new(2.2f, 2f, 3f));
        Primitive.Create(PrimitiveType.Sphere, Glass, c, new(0f, 1.75f, 1.25f), new(1.7f, 1.3f, 1.5f));
        Primitive.Create(PrimitiveType.Cube, Trim, c, new(0f, 1.1f, 0.4f), new(2.25f, 0.18f, 2.4f));
        Primitive.Create(PrimitiveType.Cube, Paint, c, new(0f, 1.75f, -2.4f), new(0.35f, 0.35f, 3.4f));
        Primitive.Create(PrimitiveType.Cube, Paint, c, new(0f, 2.3f, -3.95f), new(0.12f, 1.1f, 0.6f));
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            // The skid is 0.1 high and centred at 0.05, so its underside is at y 0: the root's
            // origin is the standing height.
            Primitive.Create(PrimitiveType.Cube, Dark, c, new(x, 0.05f, 0.4f), new(0.12f, 0.1f, 3.2f));
            Primitive.Create(PrimitiveType.Cube, Dark, c, new(x, 0.35f, 1.2f), new(0.08f, 0.6f, 0.08f));
            Primitive.Create(PrimitiveType.Cube, Dark, c, new(x, 0.35f, -0.4f), new(0.08f, 0.6f, 0.08f));
        }
        Primitive.Create(PrimitiveType.Cylinder, Dark, c, new(0f, 2.65f, 0.4f), new(0.25f, 0.25f, 0.25f));
        var rotorBig = GameObject.Create("RotorBig", c, new Vector3(0f, 2.95f, 0.4f));
        Primitive.Create(PrimitiveType.Cylinder, Dark, rotorBig.Transform, Vector3.Zero, new(0.45f, 0.08f, 0.45f));
        // Two bars 8 long cross at the hub, turned 0 and 90 degrees, which gives four blades of 4
        // units each.
        for (int i = 0; i < 2; i++)
        {
            var blade = Primitive.Create(PrimitiveType.Cube, Dark, rotorBig.Transform, Vector3.Zero, new(0.3f, 0.05f, 8f));
            blade.Transform.LocalEulerAngles = new Vector3(0f, i * 90f, 0f);
        }
        // Set 0.25 to the side, so the small rotor clears the boom, whose half width is 0.175.
        var rotorSmall = GameObject.Create("RotorSmall", c, new Vector3(0.25f, 2.25f, -4.05f));
        Primitive.Create(PrimitiveType.Cube, Dark, rotorSmall.Transform, Vector3.Zero, new(0.05f, 1.6f, 0.18f));
        Primitive.Create(PrimitiveType.Cube, Dark, rotorSmall.Transform, Vector3.Zero, new(0.05f, 0.18f, 1.6f));

        // Parented to the root and not to Body, so turning or tilting Body alone leaves the
        // cable's upper end and the magnet where they are.
        var holder = GameObject.Create("Holder", root.Transform, new Vector3(0f, 0.6f, 0.4f));
        // Lies CableLength below the holder: 0.6 - 6 puts it at y -5.4 relative to the root.
        var maxPoint = GameObject.Create("MaxHeightPoint", holder.Transform, new Vector3(0f, -CableLength, 0f));
        var magnet = GameObject.Create("HelicopterMagnet", holder.Transform, Vector3.Zero);
        magnet.Tag = CraneBuilder.MagnetTag;
        Primitive.Create(PrimitiveType.Cylinder, Steel, magnet.Transform, new(0f, -0.3f, 0f), new(1.6f, 0.12f, 1.6f));
        Primitive.Create(PrimitiveType.Cylinder, Dark, magnet.Transform, new(0f, -0.12f, 0f), new(0.8f, 0.08f, 0.8f));
        var line = root.AddComponent<PolyLine>();
        line.Width = 0.08f;
        line.Colors = ColorGradient.Constant(new Color(0.12f, 0.12f, 0.14f));
        // Both ends coincide at first, because the magnet starts at the holder's own position; the
        // line needs new positions once the magnet moves.
        line.SetPositions([holder.Transform.Position, magnet.Transform.Position]);

        var controller = root.AddComponent<HelicopterController>();
        controller.RBody = body;
        controller.Child = c;
        controller.Holder = holder.Transform;
        controller.MagnetTrans = magnet.Transform;
        controller.MaxHeightPoint = maxPoint.Transform;
        controller.RotorBig = rotorBig.Transform;
        controller.RotorSmall = rotorSmall.Transform;
        controller.MagnetLine = line;
        controller.MagnetNormalizedHeight = 0.35f;
        return controller;
    }
}
