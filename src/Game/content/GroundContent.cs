namespace Scrapyard.Game;

/// <summary>
/// A location's ground: a map of square tiles seen from above, the first row farthest forward (+Z). A digit is
/// the day number (from 1) on which the tile joins the yard; days past the location's last day never join and
/// stay the surrounding land; '.' is no tile. <see cref="Marks"/>, of the same shape, marks tiles with 'P'
/// (a parking surface, built at once at a day change) or 'D' (built at once), '.' for none.
/// </summary>
public sealed class GroundContent
{
    public const char NoTile = '.';
    public const char ParkingMark = 'P';
    public const char DefaultMark = 'D';

    public required float TileSize { get; init; }

    /// <summary>The world X and Z of the centre of the last row's first tile (the back-left corner).</summary>
    public required float[] BackLeft { get; init; }

    public required string[] Rows { get; init; }

    public string[] Marks { get; init; } = [];

    /// <summary>Optional open water past the map: its world rectangle (min X, min Z, max X, max Z), with a quay on its map side.</summary>
    public float[]? Water { get; init; }

    public int Columns => Rows.Length == 0 ? 0 : Rows[0].Length;

    /// <summary>The day index (from 0) of a tile, or -1 where there is none; row 0 is the first string.</summary>
    public int DayAt(int column, int row)
    {
        char c = Rows[row][column];
        return c == NoTile ? -1 : c - '1';
    }

    public char MarkAt(int column, int row) => Marks.Length == 0 ? NoTile : Marks[row][column];

    /// <summary>The world X and Z of a tile's centre.</summary>
    public (float X, float Z) CentreOf(int column, int row) =>
        (BackLeft[0] + column * TileSize, BackLeft[1] + (Rows.Length - 1 - row) * TileSize);

    /// <summary>The day index of the tile under a world point, or -1 off the map.</summary>
    public int DayUnder(float x, float z)
    {
        int column = (int)MathF.Round((x - BackLeft[0]) / TileSize);
        int row = Rows.Length - 1 - (int)MathF.Round((z - BackLeft[1]) / TileSize);
        if (row < 0 || row >= Rows.Length || column < 0 || column >= Columns) return -1;
        return DayAt(column, row);
    }
}
