namespace Scrapyard.Engine;

/// <summary>
/// Joins control points of several splines (a junction). When a follower reaches one of these points it asks
/// the <see cref="ConnectionSelector"/> on the same object where to continue; without a selector it stays on
/// its own spline. See <see cref="SplineFollower"/> for when the question is asked.
/// </summary>
public sealed class SplineConnection : Component
{
    private readonly List<SplineControlPoint> _points = new();

    public IReadOnlyList<SplineControlPoint> Points => _points;

    public void Add(Spline spline, int index)
    {
        var point = new SplineControlPoint(spline, index);
        if (_points.Contains(point)) return;
        _points.Add(point);
        if (IsActiveAndEnabled) spline.AddConnection(this);
    }

    public void Remove(Spline spline, int index)
    {
        _points.Remove(new SplineControlPoint(spline, index));
        if (!_points.Exists(p => p.Spline == spline)) spline.RemoveConnection(this);
    }

    public bool Contains(Spline spline, int index) => _points.Contains(new SplineControlPoint(spline, index));

    /// <summary>
    /// Where a follower that reached <paramref name="current"/> continues: the selector's choice, or the
    /// current point itself when there is no selector or it chose nothing usable.
    /// </summary>
    public SplineControlPoint Select(SplineFollower follower, SplineControlPoint current)
    {
        var selector = GetComponent<ConnectionSelector>();
        if (selector is null || !selector.Enabled) return current;
        var chosen = selector.Select(follower, this, current);
        return chosen.IsValid ? chosen : current;
    }

    protected internal override void OnEnable()
    {
        foreach (var p in _points)
        {
            if (p.Spline) p.Spline.AddConnection(this);
        }
    }

    protected internal override void OnDisable()
    {
        foreach (var p in _points)
        {
            if (p.Spline) p.Spline.RemoveConnection(this);
        }
    }
}
