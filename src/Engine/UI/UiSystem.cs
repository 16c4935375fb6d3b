using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// The interface's engine system: knows the screen size and the enabled canvases, runs the pointer events
/// early in the frame (<see cref="Events"/>) and, late in the frame (after tweens and components moved
/// things), fits the canvases to the screen, runs the layout groups and size fitters and brings every
/// rectangle up to date, so that drawing and the next frame's hit tests see current geometry.
/// One is added to the current engine on first use.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    /// <summary>Reused each frame: the canvases being refreshed (a refresh may enable or disable canvases).</summary>
    private readonly List<Canvas> _refreshing = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Graphic> _drawOrder = new();
    private int _enableSequence;

    public UiSystem()
    {
        Events = new EventSystem(this);
    }

    /// <summary>The current engine's interface system, added on first use.</summary>
    public static UiSystem Current
    {
        get
        {
            var host = EngineHost.Current;
            var ui = host.GetSystem<UiSystem>();
            if (ui is null)
            {
                ui = new UiSystem();
                host.AddSystem(ui);
            }
            return ui;
        }
    }

    public int Order => 100;

    /// <summary>The drawing area in pixels (the render data's screen size, which the backend sets every frame).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var world = RenderWorld.Current;
            return new Vector2(world.ScreenWidth, world.ScreenHeight);
        }
        set => RenderWorld.Current.SetScreenSize((int)value.X, (int)value.Y);
    }

    public EventSystem Events { get; }

    public ListView<Canvas> Canvases => new(_canvases);

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void EarlyUpdate() => Events.Poll();

    public void LateUpdate() => Refresh();

    /// <summary>Fits, lays out and measures every canvas now (geometry is otherwise refreshed once a frame).</summary>
    public void Refresh()
    {
        _refreshing.Clear();
        _refreshing.AddRange(_canvases);
        for (int i = 0; i < _refreshing.Count; i++)
        {
            var canvas = _refreshing[i];
            if (!canvas.IsRootCanvas) continue;
            canvas.FitToScreen(ScreenSize);
            var root = canvas.RectTransform;
            LayoutPass.Run(root);
            MeasureTree(root.Transform);
        }
        _refreshing.Clear();
    }

    /// <summary>Sorting roots, bottom first; the view is refilled by the next call.</summary>
    public ListView<Canvas> SortedCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsSortingRoot && c.GameObject.ActiveInHierarchy) _sorted.Add(c);
        }
        // An insertion sort keeps canvases of one key in enabling order and needs no comparison delegate.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Below(c, _sorted[j]))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        return new ListView<Canvas>(_sorted);
    }

    private static bool Below(Canvas a, Canvas b)
    {
        int k = a.SortKey.CompareTo(b.SortKey);
        return k != 0 ? k < 0 : a.EnableSequence < b.EnableSequence;
    }

    /// <summary>The graphics of a sorting root in draw order (nested sorting roots are left to themselves).</summary>
    public static void CollectGraphics(Canvas sortingRoot, List<Graphic> into) => Collect(sortingRoot.Transform, sortingRoot, into);

    /// <summary>Every graphic of every canvas, bottom first; the view is refilled by the next call.</summary>
    public ListView<Graphic> DrawOrder()
    {
        _drawOrder.Clear();
        foreach (var c in SortedCanvases()) CollectGraphics(c, _drawOrder);
        return new ListView<Graphic>(_drawOrder);
    }

    private static void Collect(Transform t, Canvas root, List<Graphic> into)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (go.GetComponent<Canvas>() is { } nested && nested != root && (!nested.Enabled || nested.IsSortingRoot)) return;
        foreach (var c in go.Components)
        {
            if (c is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        }
        foreach (var child in t.Children) Collect(child, root, into);
    }

    private static void MeasureTree(Transform t)
    {
        t.GameObject.GetComponent<RectTransform>()?.Measure();
        foreach (var child in t.Children)
        {
            if (child.GameObject.ActiveSelf) MeasureTree(child);
        }
    }
}
