namespace Scrapyard.Engine;

/// <summary>
/// Blend-shape weights (0..100 by convention) that one or several skinned meshes read; meshes sharing one
/// set always show the same morph.
/// </summary>
public sealed class BlendShapeWeights
{
    private float[] _values;

    public BlendShapeWeights(int count)
    {
        _values = new float[count];
    }

    public int Count => _values.Length;

    /// <summary>Changes every time a weight changes; lets meshes cache their deformed shape.</summary>
    public int Version { get; private set; }

    /// <summary>Weight of a blend shape; 0 for an index the set does not have.</summary>
    public float this[int index]
    {
        get => (uint)index < (uint)_values.Length ? _values[index] : 0f;
        set
        {
            if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "blend shape indices start at 0");
            if (index >= _values.Length) Array.Resize(ref _values, index + 1);
            if (_values[index] == value) return;
            _values[index] = value;
            Version++;
        }
    }

    public BlendShapeWeights Copy()
    {
        var copy = new BlendShapeWeights(0);
        copy._values = (float[])_values.Clone();
        return copy;
    }

    internal void EnsureCount(int count)
    {
        if (count > _values.Length) Array.Resize(ref _values, count);
    }
}
