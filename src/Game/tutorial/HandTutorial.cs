using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The hand that shows the drag gesture: it runs for ever along a figure of eight, 72 points 5 degrees apart,
/// moving linearly from one point to the next.
/// </summary>
public sealed class HandTutorial : Component
{
    public const int PathPoints = 72;

    [NotCloned] private Vector2[]? _points;
    [NotCloned] private int _pathId;
    [NotCloned] private Action? _moveNext;

    /// <summary>The hand widget.</summary>
    public RectTransform? Point { get; set; }

    /// <summary>Seconds from one point of the path to the next.</summary>
    public float PointMoveDuration { get; set; } = 0.03f;

    /// <summary>Half the width of the figure, in reference pixels.</summary>
    public float Scale { get; set; } = 80f;

    /// <summary>How tall the figure is against its width.</summary>
    public float ScaleY { get; set; } = 1f;

    public IReadOnlyList<Vector2> Points => _points ??= BuildPath();

    public int PathId => _pathId;

    protected override void Awake() => _points ??= BuildPath();

    protected override void OnEnable()
    {
        Tween.Kill(Point);
        MoveNext();
    }

    protected override void OnDisable() => Tween.Kill(Point);

    private Vector2[] BuildPath()
    {
        var points = new Vector2[PathPoints];
        for (int i = 0; i < PathPoints; i++)
        {
            float a = i * 5f * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a) * Scale, Scale * MathF.Sin(2f * a) * ScaleY * 0.5f);
        }
        return points;
    }

    private void MoveNext()
    {
        if (Point is null || !this) return;
        var points = _points ??= BuildPath();
        Point.AnchoredPosition = points[_pathId];
        _pathId = (_pathId + 1) % points.Length;
        Tween.AnchorMove(Point, points[_pathId], PointMoveDuration).SetEase(Ease.Linear).OnComplete(_moveNext ??= MoveNext);
    }
}
