/*
 * Lets material tweens run without a real material: setters add or overwrite an entry by name, and
 * getters read it back. Reading an unknown name stores nothing and yields a default.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Tweening;

/// <summary>A material that keeps its named values in dictionaries.</summary>
internal sealed class FakeMaterial : IMaterialPropertyTarget
{
    public Dictionary<string, float> Floats { get; } = new();
    public Dictionary<string, Color> Colors { get; } = new();
    public Dictionary<string, Vector4> Vectors { get; } = new();
    public Dictionary<string, Vector2> Offsets { get; } = new();

    public float GetFloat(string name) => Floats.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => Floats[name] = value;
    /// <summary>
    /// An unset color reads as white, unlike the floats, vectors and offsets, which read as zero,
    /// so a color tween without a stored value starts from white.
    /// </summary>
    public Color GetColor(string name) => Colors.GetValueOrDefault(name, Color.White);
    public void SetColor(string name, Color value) => Colors[name] = value;
    public Vector4 GetVector(string name) => Vectors.GetValueOrDefault(name);
    public void SetVector(string name, Vector4 value) => Vectors[name] = value;
    public Vector2 GetTextureOffset(string name) => Offsets.GetValueOrDefault(name);
    public void SetTextureOffset(string name, Vector2 offset) => Offsets[name] = offset;
}
