using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>One edge piece of the yard (a wall, a fence or a corner column) waiting to be built on its tile.</summary>
public abstract class BorderItem
{
    protected readonly GroundTile _tile;
    protected readonly Vector3 _offset;
    protected readonly GameObject _template;
    protected GameObject? _item;

    protected BorderItem(GroundTile tile, GameObject template, Vector3 offset)
    {
        _tile = tile;
        _template = template;
        _offset = offset;
    }

    public Vector3 TilePosition => _tile.Transform.Position;

    public GroundTile Tile => _tile;

    public GameObject Template => _template;

    /// <summary>The animated part of the built piece: its first child, or the piece itself when it has none.</summary>
    public Transform? Part => _item is null ? null : _item.Transform.ChildCount > 0 ? _item.Transform.GetChild(0) : _item.Transform;

    public GameObject? Item => _item;

    /// <summary>Builds the piece under its tile and returns it.</summary>
    public abstract GameObject Create();

    protected GameObject Spawn(Quaternion localRotation)
    {
        _item = EngineObject.Instantiate(_template, _tile.Transform);
        _item.SetActive(true);
        _item.Transform.LocalRotation = localRotation;
        _item.Transform.LocalPosition += _offset;
        return _item;
    }
}
