/*
 * Reads, interpolates and writes the animated value of a non-sequence tween, holding floats,
 * vectors, colours and Euler angles alike in a Vector4. CaptureStart runs once, when the tween
 * first passes its delay, and fixes the two ends, unless MakeFrom has already done so. From then
 * on RenderValue eases the progress, blends the ends and hands the result to Apply, which switches
 * on Property as Read does. Shortest-path rotations and shakes leave that route early: the first
 * slerps two quaternions, the second adds offsets from a prepared path. ResetValues must clear
 * this state before the pooled core serves another tween.
 */
using System.Numerics;

namespace Scrapyard.Engine;

// The value side of a single tween: where its start comes from and how a point between start and end is written.
internal sealed partial class TweenCore
{
    /// <summary>
    /// One bit per component: 1 for X, 2 for Y, 4 for Z, 8 for W, as tested in the Masked
    /// overloads.
    /// </summary>
    internal const byte AllAxes = 0b1111;

    internal TweenProperty Property;
    /// <summary>
    /// Names the material property; only the Material cases of Read and Apply use it.
    /// </summary>
    internal string? PropertyName;
    /// <summary>
    /// A Func whose type must match Property, such as Func&lt;float&gt; for Float. With no match,
    /// Read falls back to Start.
    /// </summary>
    internal object? Getter;
    /// <summary>
    /// An Action of the matching value type. Apply casts it without a check, so a wrong type
    /// throws.
    /// </summary>
    internal object? Setter;
    internal Vector4 Start;
    internal Vector4 End;
    /// <summary>The value the caller gave: the end, the change (relative) or the start (from).</summary>
    internal Vector4 Given;
    internal byte Axes;
    internal bool Relative;
    internal bool IsFrom;
    /// <summary>
    /// Start is already known, so CaptureStart must not read it from the target again.
    /// </summary>
    internal bool HasStart;
    internal RotationPath Path;
    internal float JumpPower;
    internal int JumpCount;
    internal Vector3 ShakeStrength;
    internal int ShakeVibrato;
    internal float ShakeRandomness;
    internal bool ShakeFadeOut;
    private Vector3[]? _shakePoints;
    private int _shakePointCount;
    /// <summary>
    /// Serves two uses: one end of the slerp for a shortest rotation, and the base that ApplyShake
    /// turns for a rotation shake.
    /// </summary>
    private Quaternion _startRotation;
    private Quaternion _endRotation;

    private void ResetValues()
    {
        Property = TweenProperty.None;
        PropertyName = null;
        Getter = null;
        Setter = null;
        Start = End = Given = Vector4.Zero;
        Axes = AllAxes;
        Relative = IsFrom = HasStart = false;
        Path = RotationPath.Shortest;
        JumpPower = 0f;
        JumpCount = 0;
        ShakeStrength = Vector3.Zero;
        ShakeVibrato = 0;
        ShakeRandomness = 0f;
        ShakeFadeOut = false;
        // Only the count is cleared. The array stays with the pooled core, and BuildShake reuses
        // it when it is long enough.
        _shakePointCount = 0;
        _startRotation = _endRotation = Quaternion.Identity;
    }

    private bool IsShortestRotation =>
        Path == RotationPath.Shortest && Property is TweenProperty.Rotation or TweenProperty.LocalRotation;

    private bool IsShake => Property is TweenProperty.ShakePosition or TweenProperty.ShakeRotation or TweenProperty.ShakeScale;

    /// <summary>Turns the tween into a "from" tween: it jumps to the given value now and runs back to the current one.</summary>
    internal void MakeFrom()
    {
        // Once started, the ends are in use, and a second call would swap them again. A shake has
        // no end value to run from.
        if (Started || IsFrom || IsShake || Property == TweenProperty.None) return;
        var current = HasStart ? Start : Read();
        // With a current value of 5 and Given 3, a relative tween runs from 8 to 5, an absolute
        // one from 3 to 5.
        Start = Relative ? current + Given : Given;
        End = current;
        HasStart = true;
        IsFrom = true;
        UpdateRotationEnds();
        // Shows the start at once, without waiting for the delay or the first step.
        if (!IsTargetGone()) RenderValue(0f, 0);
    }

    private void CaptureStart()
    {
        if (Property == TweenProperty.None) return;
        // Goto calls this only after the delay, so changes made to the target while waiting are
        // picked up here.
        if (!HasStart) Start = Read();
        if (IsShake)
        {
            if (Property == TweenProperty.ShakeRotation) _startRotation = ((Transform)Target!).LocalRotation;
            BuildShake();
            return;
        }
        // A "from" tween keeps the End that MakeFrom stored. Otherwise Start 2 and Given 3 end at
        // 5 when relative, at 3 when not.
        if (!IsFrom) End = Relative ? Start + Given : Given;
        UpdateRotationEnds();
    }

    private void UpdateRotationEnds()
    {
        // Must run after Start and End are both set, because the quaternions are derived from them
        // and do not follow later changes.
        if (!IsShortestRotation) return;
        _startRotation = Rotations.Euler(Start.X, Start.Y, Start.Z);
        _endRotation = Rotations.Euler(End.X, End.Y, End.Z);
    }

    private void RenderValue(float progress, int incrementPasses)
    {
        if (Property == TweenProperty.None || IsTargetGone()) return;
        float e = EaseValue(progress);
        if (IsShortestRotation)
        {
            // Slerp takes the shorter arc, so going from 0 to 270 degrees about one axis turns 90
            // degrees the other way.
            var q = Quaternion.Slerp(_startRotation, _endRotation, e);
            var t = (Transform)Target!;
            if (Property == TweenProperty.Rotation) t.Rotation = q;
            else t.LocalRotation = q;
            return;
        }
        if (IsShake)
        {
            ApplyShake(ShakeOffset(e));
            return;
        }
        Vector4 a = Start, b = End;
        // Moves both ends on by the distance already covered: from 0 to 10 with two passes done,
        // this pass runs from 20 to 30.
        if (incrementPasses > 0)
        {
            var step = (End - Start) * incrementPasses;
            a += step;
            b += step;
        }
        // This form lands exactly on both ends.
        var v = a * (1f - e) + b * e;
        if (Property is TweenProperty.Jump or TweenProperty.LocalJump && JumpCount > 0)
        {
            // Each hop is a parabola, 0 at both ends and JumpPower at its middle. With two jumps,
            // e = 0.25 gives hops = 0.5 and f = 0.5, the top of the first. The clamp keeps an
            // overshooting ease from starting another hop.
            float hops = MathX.Clamp01(e) * JumpCount;
            float f = hops >= JumpCount ? 0f : hops - MathF.Floor(hops);
            v.Y += JumpPower * 4f * f * (1f - f);
        }
        Apply(v);
    }

    private Vector4 Read()
    {
        // Euler angles are read for rotations, and shakes read the local value, since ApplyShake
        // writes local values.
        switch (Property)
        {
            case TweenProperty.Float: return Getter is Func<float> f ? new Vector4(f(), 0, 0, 0) : Start;
            case TweenProperty.Vector2: return Getter is Func<Vector2> v2 ? new Vector4(v2(), 0, 0) : Start;
            case TweenProperty.Vector3: return Getter is Func<Vector3> v3 ? new Vector4(v3(), 0) : Start;
            case TweenProperty.Color: return Getter is Func<Color> c ? FromColor(c()) : Start;
            case TweenProperty.Position:
            case TweenProperty.Jump:
                return new Vector4(((Transform)Target!).Position, 0);
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalJump:
            case TweenProperty.ShakePosition:
                return new Vector4(((Transform)Target!).LocalPosition, 0);
            case TweenProperty.Rotation: return new Vector4(((Transform)Target!).EulerAngles, 0);
            case TweenProperty.LocalRotation:
            case TweenProperty.ShakeRotation:
                return new Vector4(((Transform)Target!).LocalEulerAngles, 0);
            case TweenProperty.LocalScale:
            case TweenProperty.ShakeScale:
                return new Vector4(((Transform)Target!).LocalScale, 0);
            case TweenProperty.Alpha: return new Vector4(((IAlphaTarget)Target!).Alpha, 0, 0, 0);
            case TweenProperty.AnchoredPosition: return new Vector4(((IAnchoredPositionTarget)Target!).AnchoredPosition, 0, 0);
            case TweenProperty.Size: return new Vector4(((ISizeTarget)Target!).SizeDelta, 0, 0);
            case TweenProperty.WidgetColor: return FromColor(((IColorTarget)Target!).Color);
            case TweenProperty.Fill: return new Vector4(((IFillTarget)Target!).FillAmount, 0, 0, 0);
            case TweenProperty.MaterialFloat: return new Vector4(Material.GetFloat(PropertyName!), 0, 0, 0);
            case TweenProperty.MaterialColor: return FromColor(Material.GetColor(PropertyName!));
            case TweenProperty.MaterialVector: return Material.GetVector(PropertyName!);
            case TweenProperty.MaterialOffset: return new Vector4(Material.GetTextureOffset(PropertyName!), 0, 0);
            default: return Vector4.Zero;
        }
    }

    /// <summary>
    /// Shakes are not handled here because RenderValue sends them to ApplyShake.
    /// </summary>
    private void Apply(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Float:
                ((Action<float>)Setter!)(v.X);
                break;
            case TweenProperty.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenProperty.Vector3:
                ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenProperty.Color:
                ((Action<Color>)Setter!)(ToColor(v));
                break;
            case TweenProperty.Position:
            case TweenProperty.Jump:
            {
                var t = (Transform)Target!;
                t.Position = Masked(t.Position, v);
                break;
            }
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalJump:
            {
                var t = (Transform)Target!;
                t.LocalPosition = Masked(t.LocalPosition, v);
                break;
            }
            // Reached only when Path is not Shortest. The angles are blended as plain numbers, so
            // a turn can exceed 180 degrees.
            case TweenProperty.Rotation:
                ((Transform)Target!).EulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalRotation:
                ((Transform)Target!).LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalScale:
            {
                var t = (Transform)Target!;
                t.LocalScale = Masked(t.LocalScale, v);
                break;
            }
            case TweenProperty.Alpha:
                ((IAlphaTarget)Target!).Alpha = v.X;
                break;
            case TweenProperty.AnchoredPosition:
            {
                var t = (IAnchoredPositionTarget)Target!;
                t.AnchoredPosition = Masked(t.AnchoredPosition, v);
                break;
            }
            case TweenProperty.Size:
            {
                var t = (ISizeTarget)Target!;
                t.SizeDelta = Masked(t.SizeDelta, v);
                break;
            }
            case TweenProperty.WidgetColor:
            {
                var t = (IColorTarget)Target!;
                // Reads the current colour back first, so channels outside Axes keep what other
                // code gave them.
                t.Color = ToColor(Masked(FromColor(t.Color), v));
                break;
            }
            case TweenProperty.Fill:
                ((IFillTarget)Target!).FillAmount = v.X;
                break;
            case TweenProperty.MaterialFloat:
                Material.SetFloat(PropertyName!, v.X);
                break;
            case TweenProperty.MaterialColor:
                Material.SetColor(PropertyName!, ToColor(Masked(FromColor(Material.GetColor(PropertyName!)), v)));
                break;
            case TweenProperty.MaterialVector:
                Material.SetVector(PropertyName!, v);
                break;
            case TweenProperty.MaterialOffset:
                Material.SetTextureOffset(PropertyName!, new Vector2(v.X, v.Y));
                break;
        }
    }

    private IMaterialPropertyTarget Material => (IMaterialPropertyTarget)Target!;

    /// <summary>
    /// Components whose bit is clear keep the target's present value: Axes 0b0101 writes X and Z
    /// and leaves Y alone. A jump's arc is added to Y, so it shows only when bit 2 is set.
    /// </summary>
    private Vector3 Masked(Vector3 current, Vector4 v) => new(
        (Axes & 1) != 0 ? v.X : current.X,
        (Axes & 2) != 0 ? v.Y : current.Y,
        (Axes & 4) != 0 ? v.Z : current.Z);

    private Vector2 Masked(Vector2 current, Vector4 v) => new(
        (Axes & 1) != 0 ? v.X : current.X,
        (Axes & 2) != 0 ? v.Y : current.Y);

    /// <summary>
    /// For colours W is alpha, so Axes 0b1000 fades without touching red, green or blue.
    /// </summary>
    private Vector4 Masked(Vector4 current, Vector4 v) => new(
        (Axes & 1) != 0 ? v.X : current.X,
        (Axes & 2) != 0 ? v.Y : current.Y,
        (Axes & 4) != 0 ? v.Z : current.Z,
        (Axes & 8) != 0 ? v.W : current.W);

    /// <summary>
    /// The R, G, B, A order ties the channels to axis bits 1, 2, 4 and 8; ToColor must mirror it.
    /// </summary>
    internal static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
