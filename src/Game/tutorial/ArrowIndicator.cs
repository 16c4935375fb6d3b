using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The guidance arrow on the ground around the playing vehicle, always reached through <see cref="Player"/>.
/// It keeps, per driver, the pending requests (at most one per <see cref="ArrowType"/> and one per target) and
/// shows the most important one of the playing driver; the enough, overload and full requests also switch
/// their heads-up notices. Late in the frame, after movement, it sits on the followed vehicle, turns towards
/// the target and shrinks away as the vehicle arrives. From the next-day button until the drivers are set up for
/// the next day it stays off the screen whatever it was asked to show: the day's end, the day-complete view, the
/// sweep and the splash are full-screen moments, and an arrow still pointing at the old day's target would sit
/// over them.
/// </summary>
public sealed class ArrowIndicator : Component
{
    /// <summary>Below this local x scale the arrow is hidden.</summary>
    public const float ShownScale = 0.2f;

    /// <summary>How fast the scale follows the distance, per second.</summary>
    public const float ScaleSpeed = 15f;

    [NotCloned] private Transform? _follow;
    [NotCloned] private List<ArrowParameterGroup>? _allParameterGroups;
    [NotCloned] private ArrowParameterGroup? _currentGroup;
    [NotCloned] private ArrowIndicatorParameter? _currentParameter;
    [NotCloned] private bool _show;
    [NotCloned] private bool _dayOver;

    /// <summary>The arrow's visual, scaled with distance.</summary>
    public Transform? ArrowNode { get; set; }

    /// <summary>The arrow's surface; its material takes the request's colour.</summary>
    public MeshRenderer? MeshRenderer { get; set; }

    public ArrowOutline? ArrowOutline { get; set; }

    /// <summary>Near and far distance: closer than near the arrow hides; the scale changes between them.</summary>
    public Vector2 DistanceRange { get; set; } = new(3f, 20f);

    /// <summary>The arrow's scale at the far end (x) and at the near end (y).</summary>
    public Vector2 ScaleRange { get; set; } = new(1f, 0.6f);

    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    /// <summary>The driver whose requests the arrow shows.</summary>
    public Driver? Driver => _currentGroup?.Driver;

    /// <summary>The playing driver's pending requests, most important first after the last selection.</summary>
    public IReadOnlyList<ArrowIndicatorParameter> Tasks => _currentGroup?.Parameters ?? Array.Empty<ArrowIndicatorParameter>();

    /// <summary>The request shown.</summary>
    public ArrowIndicatorParameter? Current => _currentParameter;

    public bool IsShown => _show && !_dayOver;

    /// <summary>Whether the day has ended and the arrow is kept off the screen until the next day's set-up.</summary>
    public bool DayOver => _dayOver;

    protected override void Awake() => Show(false, true);

    public void SetToFollow(Transform? node) => _follow = node;

    public void AddTask(Driver? driver, ArrowType type, Transform? point, Color color)
    {
        if (driver is null) return;
        var group = GroupOf(driver);
        if (!group.TryAdd(new ArrowIndicatorParameter(type, color, point))) return;
        if (group == _currentGroup && (!_show || _currentParameter is null || type < _currentParameter.Type)) Dequeue();
    }

    public void CompleteTask(Driver? driver, ArrowType type)
    {
        if (_currentGroup is null || _currentGroup.Driver != driver || _currentParameter is null) return;
        SwitchNotice(type, false);
        if (type != _currentParameter.Type)
        {
            _currentGroup.Remove(type);
            return;
        }
        _currentGroup.Remove(type);
        Show(false, false);
        Dequeue();
    }

    public void OnDriverChange(Driver driver)
    {
        UIManager.Instance?.ResetFullIndicator();
        Show(false, false);
        _currentGroup = GroupOf(driver);
        Dequeue();
    }

    /// <summary>Drops every driver's requests; the request shown stays until the next selection.</summary>
    public void ResetQueue()
    {
        Show(false, false);
        _allParameterGroups = null;
        _currentGroup = null;
        _dayOver = false;
    }

    /// <summary>Shows or hides the arrow when that changes its state, or always when forced.</summary>
    public void Show(bool state, bool force)
    {
        if (state == _show && !force) return;
        _show = state;
        ArrowNode?.GameObject.SetActive(state && !_dayOver);
    }

    /// <summary>The next-day button was pressed: off the screen until <see cref="ResetQueue"/> sets up a day.</summary>
    public void OnDayOver()
    {
        _dayOver = true;
        Show(_show, true);
    }

    /// <summary>The scale the arrow grows or shrinks to at <paramref name="distance"/> from its target.</summary>
    public float TargetScale(float distance)
    {
        float near = DistanceRange.X, far = DistanceRange.Y;
        if (distance < near) return 0f;
        // Between near and far the scale runs from one end of the range to the other; with near = far (or
        // far below near) the target counts as far away.
        float t = far > near ? (MathF.Min(distance, far) - near) / (far - near) : 1f;
        return MathX.Lerp(ScaleRange.Y, ScaleRange.X, t);
    }

    protected override void LateUpdate()
    {
        if (_currentParameter?.Point is not { } point || !point || !_follow) return;
        var position = _follow!.Position;
        Transform.Position = position;
        var d = point.Position - position;
        d.Y = 0f;
        float distance = d.Length();
        if (distance > 1e-4f) Transform.Rotation = Rotations.LookRotation(d / distance);
        if (ArrowNode is not { } node) return;
        float s = TargetScale(distance);
        var target = new Vector3(s, 0.5f * s, s);
        node.LocalScale = Vector3.Lerp(node.LocalScale, target, MathF.Min(1f, ScaleSpeed * Time.DeltaTime));
        Show(node.LocalScale.X > ShownScale, false);
    }

    private ArrowParameterGroup GroupOf(Driver driver)
    {
        _allParameterGroups ??= new List<ArrowParameterGroup>();
        for (int i = 0; i < _allParameterGroups.Count; i++)
        {
            if (_allParameterGroups[i].Driver == driver) return _allParameterGroups[i];
        }
        var group = new ArrowParameterGroup(driver);
        _allParameterGroups.Add(group);
        return group;
    }

    private void Dequeue()
    {
        if (_currentGroup is null) return;
        _currentParameter = _currentGroup.SortAndPeek();
        if (_currentParameter is not { } shown) return;
        if (MeshRenderer?.SharedMaterial is { } material) material.Color = shown.Color;
        if (ArrowOutline is not null) ArrowOutline.Color = shown.Color;
        SwitchNotice(shown.Type, true);
        Show(true, false);
    }

    private static void SwitchNotice(ArrowType type, bool on)
    {
        if (UIManager.Instance is not { } ui) return;
        switch (type)
        {
            case ArrowType.Enough:
                ui.EnoughIndicator(on);
                break;
            case ArrowType.Overload:
                ui.OverloadIndicator(on);
                break;
            case ArrowType.Full:
                ui.FullIndicator(on);
                break;
        }
    }
}
