using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// Builds a track by repeating a piece along splines (rails, fences). Each input names its piece and its
/// splines; <see cref="Rebuild"/> replaces every built piece, so changing an input's piece and rebuilding
/// changes the look of the whole track. The copies live under this object.
/// </summary>
public sealed class SplineMeshGenerator : Component
{
    [NotCloned] private List<GameObject>? _built;

    public List<SplinePieceInput> Inputs { get; } = new();

    public bool BuildOnStart { get; set; } = true;

    public IReadOnlyList<GameObject> BuiltPieces => (IReadOnlyList<GameObject>?)_built ?? [];

    /// <summary>Removes the pieces built before and builds every input again.</summary>
    public void Rebuild()
    {
        Clear();
        _built ??= new List<GameObject>();
        foreach (var input in Inputs)
        {
            if (!input.Piece || input.Spacing <= 0f) continue;
            foreach (var spline in input.Splines)
            {
                if (spline) Build(input, spline);
            }
        }
    }

    public void Clear()
    {
        if (_built is null) return;
        foreach (var piece in _built) Destroy(piece);
        _built.Clear();
    }

    protected internal override void Start()
    {
        if (BuildOnStart) Rebuild();
    }

    protected internal override void OnDestroy() => Clear();

    private void Build(SplinePieceInput input, Spline spline)
    {
        float length = spline.Length;
        if (length <= 0f) return;
        int count = Math.Max(1, (int)MathF.Round(length / input.Spacing));
        float step = length / count;
        var template = input.Piece!;
        var scale = template.Transform.LocalScale;
        for (int i = 0; i < count; i++)
        {
            float d = (i + 0.5f) * step;
            var rotation = Rotations.LookRotation(spline.TangentAtDistance(d), Vector3.UnitY);
            var piece = Instantiate(template, spline.PositionAtDistance(d), rotation, Transform);
            piece.Name = template.Name;
            piece.Transform.LocalScale = scale with { Z = scale.Z * step / input.Spacing };
            if (!piece.ActiveSelf) piece.SetActive(true);
            _built!.Add(piece);
        }
    }
}
