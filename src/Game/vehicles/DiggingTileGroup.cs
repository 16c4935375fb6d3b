using System.Globalization;
using System.Text;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A set of diggable tiles whose state is stored under <see cref="GroupID"/>: each tile's presence as "1" or "0",
/// each followed by "_" (three tiles with the middle one dug away: "1_0_1_"). Read when the group first runs,
/// written when it is switched off. A stored state with fewer entries than tiles does not belong to this group:
/// it is reported and the tiles stay as they are; entries beyond the tiles are ignored.
/// </summary>
public sealed class DiggingTileGroup : Component
{
    public const char Separator = '_';

    private string[] _keys = [];

    public string GroupID { get; set; } = "";

    public List<DiggingTile> Tiles { get; } = new();

    protected override void Start() => LoadTileState();

    protected override void OnDisable() => SaveTileState();

    public void LoadTileState()
    {
        if (GroupID.Length == 0 || !Prefs.HasKey(GroupID)) return;
        string stored = Prefs.GetString(GroupID);
        _keys = stored.Split(Separator);
        int entries = _keys.Length;
        // The state ends with a separator, so its last (empty) piece is no entry.
        if (entries > 0 && _keys[^1].Length == 0) entries--;
        if (entries < Tiles.Count)
        {
            Log.Error($"digging: group \"{GroupID}\" stores {entries} tile(s) for {Tiles.Count}; its tiles are left as they are");
            return;
        }
        for (int i = 0; i < Tiles.Count; i++)
        {
            if (!int.TryParse(_keys[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int present))
            {
                Log.Error($"digging: group \"{GroupID}\" stores \"{_keys[i]}\" for tile {i}; the tile is left as it is");
                continue;
            }
            if (present == 0 && Tiles[i]) Tiles[i].GameObject.SetActive(false);
        }
    }

    public void SaveTileState()
    {
        if (GroupID.Length == 0) return;
        var state = new StringBuilder(Tiles.Count * 2);
        foreach (var tile in Tiles) state.Append(tile && tile.GameObject.ActiveSelf ? '1' : '0').Append(Separator);
        Prefs.SetString(GroupID, state.ToString());
    }
}
