/*
 * Turns a TutorPointContent into a marker in the world: ring, beam and label become children of
 * one object, whose TutorPoint component receives the content's values, and that object is
 * returned switched off.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A tutorial point's marker: a green ring on the ground with a light beam rising from it and the step's text
/// above, built hidden under its day.
/// </summary>
public static class TutorPointBuilder
{
    public const float TextHeight = 2.6f;

    /// <summary>
    /// Both materials are static and shared by the markers, so changing a colour at run time would
    /// recolour them together.
    /// </summary>
    private static readonly Material Ring = new("TutorRing", SurfaceType.Unlit) { Color = new Color(0.18f, 0.85f, 0.35f) };
    private static readonly Material Beam = new("TutorBeam", SurfaceType.Unlit)
    {
        Color = new Color(0.35f, 1f, 0.5f, 0.28f),
        Transparent = true,
    };

    public static TutorPoint Build(Transform day, TutorPointContent content)
    {
        // Position needs at least three numbers, x, y and z; a shorter array throws here.
        var go = GameObject.Create($"Tutor_{content.Type}", day, new Vector3(content.Position[0], content.Position[1], content.Position[2]));
        // Raised by 0.05 so the flat ring doesn't lie in the same plane as ground at the point's
        // height.
        var ring = Primitive.Create(PrimitiveType.Ring, Ring, go.Transform, new Vector3(0f, 0.05f, 0f));
        ring.Name = "Ring";
        ring.Transform.LocalScale = new Vector3(2.6f, 1f, 2.6f);
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        var beam = Primitive.Create(PrimitiveType.Cylinder, Beam, go.Transform, new Vector3(0f, 1.5f, 0f));
        beam.Name = "Beam";
        beam.Transform.LocalScale = new Vector3(1.6f, 1.5f, 1.6f);
        beam.GetComponent<MeshRenderer>()!.CastShadows = false;
        var text = WorldLabel.Create("Text", go.Transform, new Vector3(0f, TextHeight, 0f), content.Text, new Vector2(600f, 120f), 72f, 0.012f);
        text.Color = Color.White;
        var point = go.AddComponent<TutorPoint>();
        point.Type = content.Type;
        point.Priority = content.Priority;
        point.Caption = content.Text;
        point.Text = text;
        point.OnlyText = content.OnlyText;
        // Hidden last, once the component is filled in.
        go.SetActive(false);
        return point;
    }
}
