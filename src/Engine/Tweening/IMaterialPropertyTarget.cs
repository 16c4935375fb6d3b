/*
 * Pairs a getter with a setter, both addressed by property name, for the float, colour, vector and
 * texture offset values that Tween's material factories animate.
 */
using System.Numerics;

namespace Scrapyard.Engine;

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
