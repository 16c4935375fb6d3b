namespace Scrapyard.Engine;

/// <summary>One input of a <see cref="SplineMeshGenerator"/>: a piece repeated along some splines.</summary>
public sealed class SplinePieceInput
{
    /// <summary>Template of the piece (it may be an inactive object); its local +Z runs along the spline.</summary>
    public GameObject? Piece { get; set; }

    public List<Spline> Splines { get; } = new();

    /// <summary>Length of one piece along the spline; pieces are stretched a little so that they fill each spline.</summary>
    public float Spacing { get; set; } = 1f;
}
