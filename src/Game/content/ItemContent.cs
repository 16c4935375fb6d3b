namespace Scrapyard.Game;

/// <summary>
/// A collectable placed in a day: its template's name, where it lies, its turn about the vertical axis in
/// degrees and its identifier, the key under which its collection is stored (issued by the identifier tool;
/// 0 until then, and an item without one is never stored).
/// </summary>
public sealed class ItemContent
{
    public int Identifier { get; init; }

    public required string Template { get; init; }

    public required float[] Position { get; init; }

    public float Yaw { get; init; }
}
