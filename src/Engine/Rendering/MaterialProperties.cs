/*
 * Keeps shader values in one dictionary per value type, keyed by integer id, and keywords in a set
 * of strings. Getters answer an absent id with a default and add no entry. Setters write only when
 * the id is new or its value differs, so an unchanged Version means that no stored value or
 * keyword has changed.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A bag of named shader values: floats, colours, vectors, matrices, textures with their offset and scale,
/// and keywords. Materials hold one each, and the renderer holds one for the global values.
/// Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class MaterialProperties
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, Color> _colors = new();
    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, Matrix4x4> _matrices = new();
    private readonly Dictionary<int, Texture?> _textures = new();
    private readonly Dictionary<int, Vector2> _offsets = new();
    private readonly Dictionary<int, Vector2> _scales = new();
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public MaterialProperties()
    {
    }

    /// <summary>
    /// Copies the tables, so later edits to either bag leave the other alone, but both refer to the
    /// same Texture objects. Version is not copied and starts at 0.
    /// </summary>
    public MaterialProperties(MaterialProperties source)
    {
        _floats = new(source._floats);
        _colors = new(source._colors);
        _vectors = new(source._vectors);
        _matrices = new(source._matrices);
        _textures = new(source._textures);
        _offsets = new(source._offsets);
        _scales = new(source._scales);
        _keywords = new(source._keywords, StringComparer.Ordinal);
    }

    public int Version { get; private set; }

    /// <summary>
    /// A live view of the set, not a snapshot: enabling a new keyword while enumerating it makes
    /// the enumeration throw.
    /// </summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    public IEnumerable<KeyValuePair<int, float>> Floats => _floats;

    public IEnumerable<KeyValuePair<int, Color>> Colors => _colors;

    public IEnumerable<KeyValuePair<int, Vector4>> Vectors => _vectors;

    public IEnumerable<KeyValuePair<int, Matrix4x4>> Matrices => _matrices;

    /// <summary>
    /// True for an id in any table, even one with only a texture offset or a texture set to null.
    /// Keywords are not looked at.
    /// </summary>
    public bool Has(int id) =>
        _floats.ContainsKey(id) || _colors.ContainsKey(id) || _vectors.ContainsKey(id) || _matrices.ContainsKey(id) ||
        _textures.ContainsKey(id) || _offsets.ContainsKey(id) || _scales.ContainsKey(id);

    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public Color GetColor(int id) => _colors.GetValueOrDefault(id, Color.Clear);

    public Vector4 GetVector(int id) => _vectors.GetValueOrDefault(id);

    public Matrix4x4 GetMatrix(int id) => _matrices.GetValueOrDefault(id, Matrix4x4.Identity);

    public Texture? GetTexture(int id) => _textures.GetValueOrDefault(id);

    public Vector2 GetTextureOffset(int id) => _offsets.GetValueOrDefault(id);

    /// <summary>
    /// Defaults to one, not zero, so a texture with no scale set keeps its size.
    /// </summary>
    public Vector2 GetTextureScale(int id) => _scales.GetValueOrDefault(id, Vector2.One);

    public void SetFloat(int id, float value) => Set(_floats, id, value);

    public void SetColor(int id, Color value) => Set(_colors, id, value);

    public void SetVector(int id, Vector4 value) => Set(_vectors, id, value);

    public void SetMatrix(int id, Matrix4x4 value) => Set(_matrices, id, value);

    public void SetTexture(int id, Texture? value)
    {
        // Compares by reference. An absent id passes even when value is null, so the first null is
        // stored and counts as a change.
        if (_textures.TryGetValue(id, out var old) && ReferenceEquals(old, value)) return;
        _textures[id] = value;
        Version++;
    }

    public void SetTextureOffset(int id, Vector2 value) => Set(_offsets, id, value);

    public void SetTextureScale(int id, Vector2 value) => Set(_scales, id, value);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    /// <summary>
    /// An absent id counts as a change even if the value equals the getter's default: SetFloat(id,
    /// 0) on an empty bag stores 0 and raises Version from 0 to 1, and repeating it does nothing.
    /// </summary>
    private void Set<T>(Dictionary<int, T> map, int id, T value) where T : IEquatable<T>
    {
        if (map.TryGetValue(id, out var old) && old.Equals(value)) return;
        map[id] = value;
        Version++;
    }
}
