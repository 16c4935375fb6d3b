/*
 * Passes shader values and keywords through to the current RenderWorld's Globals and keeps no
 * state here. The string overloads first turn the name into a number with ShaderProperty.Id, so a
 * value set by name can be set again by that number. Keywords skip that step and go through as
 * strings.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Shader values and keywords seen by every material of the current engine (a material's own value wins).</summary>
public static class ShaderGlobals
{
    /// <summary>
    /// Looked up on each use, so calls follow RenderWorld.Current when it changes; a cached copy
    /// would not.
    /// </summary>
    private static MaterialProperties G => RenderWorld.Current.Globals;

    public static void SetFloat(string name, float value) => G.SetFloat(ShaderProperty.Id(name), value);
    public static void SetFloat(int id, float value) => G.SetFloat(id, value);
    /// <summary>
    /// Even a read gives an unseen name a number; a null name throws in Id.
    /// </summary>
    public static float GetFloat(string name) => G.GetFloat(ShaderProperty.Id(name));

    public static void SetColor(string name, Color value) => G.SetColor(ShaderProperty.Id(name), value);
    public static Color GetColor(string name) => G.GetColor(ShaderProperty.Id(name));

    public static void SetVector(string name, Vector4 value) => G.SetVector(ShaderProperty.Id(name), value);
    public static void SetVector(int id, Vector4 value) => G.SetVector(id, value);
    public static Vector4 GetVector(string name) => G.GetVector(ShaderProperty.Id(name));

    public static void SetMatrix(string name, Matrix4x4 value) => G.SetMatrix(ShaderProperty.Id(name), value);
    public static Matrix4x4 GetMatrix(string name) => G.GetMatrix(ShaderProperty.Id(name));

    public static void EnableKeyword(string keyword) => G.EnableKeyword(keyword);
    public static void DisableKeyword(string keyword) => G.DisableKeyword(keyword);
    public static bool IsKeywordEnabled(string keyword) => G.IsKeywordEnabled(keyword);
}
