using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Engine.Tests.UI;

/// <summary>An engine with one overlay canvas whose reference resolution equals the screen (scale 1).</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(float width = 1000f, float height = 1000f)
    {
        Host = TestHost.Create();
        Ui = UiSystem.Current;
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Canvas.ReferenceResolution = Ui.ScreenSize;
        Ui.Refresh();
    }

    public EngineHost Host { get; }

    public UiSystem Ui { get; }

    public Canvas Canvas { get; }

    /// <summary>A child element with point anchors at the parent's centre.</summary>
    public RectTransform Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = new GameObject(name, parent ?? Canvas.Transform).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public T Add<T>(string name, Vector2 position, Vector2 size, Transform? parent = null) where T : Component, new() =>
        Element(name, position, size, parent).GameObject.AddComponent<T>();

    /// <summary>A press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Ui.Events.Process(new PointerState(screenPoint, true));
        Ui.Events.Process(new PointerState(screenPoint, false));
    }

    public void Dispose() => Host.Dispose();
}
