using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A wall segment or a fence on one side of a tile; the template is drawn facing the tile's back side.</summary>
public sealed class BorderCreationParameter : BorderItem
{
    private readonly Vector3 _direction;

    public BorderCreationParameter(GroundTile tile, Vector3 direction, GameObject template, Vector3 offset)
        : base(tile, template, offset) => _direction = direction;

    public Vector3 Direction => _direction;

    public override GameObject Create()
    {
        float a = Rotations.SignedAngle(_direction, _tile.Transform.Forward, Vector3.UnitY);
        return Spawn(Rotations.Euler(0f, 180f - a, 0f));
    }
}
