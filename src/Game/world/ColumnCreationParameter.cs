using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A corner column; the template stands at the tile's right-forward corner, turned by the angle.</summary>
public sealed class ColumnCreationParameter : BorderItem
{
    private readonly float _angle;

    public ColumnCreationParameter(GroundTile tile, float angle, GameObject template, Vector3 offset)
        : base(tile, template, offset) => _angle = angle;

    public float Angle => _angle;

    public override GameObject Create() => Spawn(Rotations.Euler(0f, _angle, 0f));
}
