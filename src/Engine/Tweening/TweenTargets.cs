using System.Numerics;

namespace Scrapyard.Engine;

// Contracts between the tweening library and what it animates. The interface widgets and the materials
// implement them; tweens only see these.

/// <summary>Something with a transparency 0..1 (a transparency group, an image, a text).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>An interface rectangle's anchored position, in reference pixels.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}

/// <summary>An interface rectangle's size, in reference pixels.</summary>
public interface ISizeTarget
{
    Vector2 SizeDelta { get; set; }
}

/// <summary>A widget's tint colour.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>An image's fill amount 0..1.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>Named properties of a material (shader values).</summary>
public interface IMaterialPropertyTarget
{
    float GetFloat(string name);
    void SetFloat(string name, float value);
    Color GetColor(string name);
    void SetColor(string name, Color value);
    Vector4 GetVector(string name);
    void SetVector(string name, Vector4 value);
    Vector2 GetTextureOffset(string name);
    void SetTextureOffset(string name, Vector2 offset);
}
