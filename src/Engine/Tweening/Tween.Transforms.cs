/*
 * Creates tweens that animate a Transform, in world or local space. The factories all end in Make,
 * which rents a core from the current TweenSystem, fills in property, target, end value, duration
 * and axis mask, and wraps it in a handle. Rotations, shakes and jumps then write their extra
 * settings to that core, after checking that Make did not return an inert handle. The axis bits
 * and Make also serve the widget and material factories of this type.
 */
using System.Numerics;

namespace Scrapyard.Engine;

// Moves, rotations, scales, shakes and jumps of a transform.
public readonly partial struct Tween
{
    /// <summary>
    /// One bit per vector component, so they can be combined into a mask; Make uses
    /// TweenCore.AllAxes when no mask is given.
    /// </summary>
    private const byte AxisX = 1, AxisY = 2, AxisZ = 4;

    public static Tween Move(Transform? transform, Vector3 position, float duration) =>
        Make(TweenProperty.Position, transform, new Vector4(position, 0), duration);

    /// <summary>
    /// Only x is marked in the mask; the zeros fill the components that this tween leaves alone.
    /// </summary>
    public static Tween MoveX(Transform? transform, float x, float duration) =>
        Make(TweenProperty.Position, transform, new Vector4(x, 0, 0, 0), duration, AxisX);

    public static Tween MoveY(Transform? transform, float y, float duration) =>
        Make(TweenProperty.Position, transform, new Vector4(0, y, 0, 0), duration, AxisY);

    public static Tween MoveZ(Transform? transform, float z, float duration) =>
        Make(TweenProperty.Position, transform, new Vector4(0, 0, z, 0), duration, AxisZ);

    public static Tween LocalMove(Transform? transform, Vector3 localPosition, float duration) =>
        Make(TweenProperty.LocalPosition, transform, new Vector4(localPosition, 0), duration);

    public static Tween LocalMoveX(Transform? transform, float x, float duration) =>
        Make(TweenProperty.LocalPosition, transform, new Vector4(x, 0, 0, 0), duration, AxisX);

    public static Tween LocalMoveY(Transform? transform, float y, float duration) =>
        Make(TweenProperty.LocalPosition, transform, new Vector4(0, y, 0, 0), duration, AxisY);

    public static Tween LocalMoveZ(Transform? transform, float z, float duration) =>
        Make(TweenProperty.LocalPosition, transform, new Vector4(0, 0, z, 0), duration, AxisZ);

    /// <summary>World rotation to Euler angles in degrees; <see cref="RotationPath.Additive"/> turns through the angles as given.</summary>
    public static Tween Rotate(Transform? transform, Vector3 eulerDegrees, float duration, RotationPath path = RotationPath.Shortest)
    {
        // The angles are stored as given, in degrees and not as a quaternion, so a turn such as
        // 720 is still known when the additive path is used.
        var t = Make(TweenProperty.Rotation, transform, new Vector4(eulerDegrees, 0), duration);
        // Core is null when the transform was missing or destroyed; the inert handle is then
        // returned as it is.
        if (t.Core is { } c) c.Path = path;
        return t;
    }

    public static Tween LocalRotate(Transform? transform, Vector3 eulerDegrees, float duration, RotationPath path = RotationPath.Shortest)
    {
        var t = Make(TweenProperty.LocalRotation, transform, new Vector4(eulerDegrees, 0), duration);
        if (t.Core is { } c) c.Path = path;
        return t;
    }

    public static Tween Scale(Transform? transform, Vector3 scale, float duration) =>
        Make(TweenProperty.LocalScale, transform, new Vector4(scale, 0), duration);

    /// <summary>
    /// Copies the one factor to x, y and z, so 2 scales to (2, 2, 2) whatever the proportions were
    /// before.
    /// </summary>
    public static Tween Scale(Transform? transform, float uniformScale, float duration) =>
        Make(TweenProperty.LocalScale, transform, new Vector4(uniformScale, uniformScale, uniformScale, 0), duration);

    public static Tween ScaleX(Transform? transform, float x, float duration) =>
        Make(TweenProperty.LocalScale, transform, new Vector4(x, 0, 0, 0), duration, AxisX);

    public static Tween ScaleY(Transform? transform, float y, float duration) =>
        Make(TweenProperty.LocalScale, transform, new Vector4(0, y, 0, 0), duration, AxisY);

    public static Tween ScaleZ(Transform? transform, float z, float duration) =>
        Make(TweenProperty.LocalScale, transform, new Vector4(0, 0, z, 0), duration, AxisZ);

    /// <summary>
    /// Shakes the local position around where it is and returns there. <paramref name="vibrato"/> is the
    /// number of kicks per second, <paramref name="randomness"/> (0..180 degrees) how far each kick may turn
    /// away from the opposite of the last one; with <paramref name="fadeOut"/> the kicks shrink to nothing.
    /// </summary>
    public static Tween ShakePosition(Transform? transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(TweenProperty.ShakePosition, transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Spreads one strength over the three axes, so 0.5 becomes (0.5, 0.5, 0.5). A call that leaves
    /// the strength out also lands here, since the Vector3 overload requires one.
    /// </summary>
    public static Tween ShakePosition(Transform? transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis (see <see cref="ShakePosition(Transform?, float, Vector3, int, float, bool)"/>).</summary>
    public static Tween ShakeRotation(Transform? transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(TweenProperty.ShakeRotation, transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is in degrees here, hence a default of 90 where the position and scale shakes use
    /// 1.
    /// </summary>
    public static Tween ShakeRotation(Transform? transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis (see <see cref="ShakePosition(Transform?, float, Vector3, int, float, bool)"/>).</summary>
    public static Tween ShakeScale(Transform? transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(TweenProperty.ShakeScale, transform, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakeScale(Transform? transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Moves to <paramref name="position"/> in <paramref name="jumps"/> hops that rise <paramref name="power"/> above the line.</summary>
    public static Tween Jump(Transform? transform, Vector3 position, float power, int jumps, float duration) =>
        MakeJump(TweenProperty.Jump, transform, position, power, jumps, duration);

    /// <summary>
    /// Same hops as Jump, but the destination is a local position.
    /// </summary>
    public static Tween LocalJump(Transform? transform, Vector3 localPosition, float power, int jumps, float duration) =>
        MakeJump(TweenProperty.LocalJump, transform, localPosition, power, jumps, duration);

    /// <summary>
    /// Common end of the three shakes, which differ only in the property they pass. The settings go
    /// onto the core right after Make, before the tween's first frame.
    /// </summary>
    private static Tween Shake(TweenProperty property, Transform? transform, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut)
    {
        // A shake has no destination of its own, so the end value is zero and the movement is
        // described by the settings below.
        var t = Make(property, transform, Vector4.Zero, duration);
        if (t.Core is { } c)
        {
            c.ShakeStrength = strength;
            // At least one kick per second: a vibrato of 0 or -5 becomes 1.
            c.ShakeVibrato = Math.Max(1, vibrato);
            c.ShakeRandomness = randomness;
            c.ShakeFadeOut = fadeOut;
        }
        return t;
    }

    /// <summary>
    /// Shared by the world and local jump. The destination travels as the normal end value, while
    /// height and hop count are stored beside it.
    /// </summary>
    private static Tween MakeJump(TweenProperty property, Transform? transform, Vector3 position, float power,
        int jumps, float duration)
    {
        var t = Make(property, transform, new Vector4(position, 0), duration);
        if (t.Core is { } c)
        {
            c.JumpPower = power;
            // Zero or negative counts become a single hop, so the move still has one arc.
            c.JumpCount = Math.Max(1, jumps);
        }
        return t;
    }

    /// <summary>
    /// The target is typed as object because transforms, widgets and materials all come through
    /// here; the property tells what kind of value is animated on it.
    /// </summary>
    private static Tween Make(TweenProperty property, object? target, Vector4 given, float duration,
        byte axes = TweenCore.AllAxes)
    {
        // Checked before renting, so a missing target takes no core from the system. A destroyed
        // EngineObject is still a non-null reference and needs its own test; targets that are not
        // EngineObjects are only tested for null.
        if (target is null || target is EngineObject { IsDestroyed: true }) return default;
        // False asks for a plain tween; Sequence.Create passes true.
        var core = TweenSystem.Current.Rent(false);
        core.Property = property;
        core.Target = target;
        core.Given = given;
        // Negative, NaN and infinite durations become 0, so -1 and 0 act alike.
        core.Duration = Sanitize(duration);
        core.Axes = axes;
        // The handle records the core's version now, which is how it later notices that the pooled
        // core was reused for another tween.
        return new Tween(core);
    }
}
