using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The strip of the location's days, popped up through the interface queue at the start of a day: days
/// done are ticked, the current one stands tall and pulses, the ones to come are small; the next location's
/// picture closes the strip.
/// </summary>
public sealed class ProgressionUI : Component
{
    public const string DaysPrefix = "关卡";
    public const string CheckerName = "checker";

    private const float _pulseDuration = 0.4f;
    private const float _fadeDuration = 0.3f;
    private const float _appearDelay = 0.2f;
    private const float _stayDuration = 3f;
    private const float _futureScale = 0.7f;

    [NotCloned] private readonly List<RectTransform> _items = new();

    /// <summary>Queue priority (designer data).</summary>
    public int Priority { get; set; }

    public Color ColorDefault { get; set; } = Color.Gray;
    public Color ColorComplete { get; set; } = Color.Green;
    public Color ColorCurrent { get; set; } = Color.Yellow;

    public CanvasGroup? Cg { get; set; }

    /// <summary>The parent of the day items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The next location's picture at the end of the strip.</summary>
    public Image? ImgNextStage { get; set; }

    public Text? TxtDays { get; set; }

    /// <summary>One day: its first child is the coloured rectangle, with the marker first among its children and a "checker".</summary>
    public RectTransform? ItemTemplate { get; set; }

    public IReadOnlyList<RectTransform> Items => _items;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game.CHEAT && game.KeyInput.WasPressed(GameKey.P)) Show();
    }

    public void Show() => UiQueueManager.AddUiToQueue(Priority, OnShow, Hide);

    public void Init(int itemCount, int indexCurrent, Sprite? icon)
    {
        indexCurrent = Math.Clamp(indexCurrent, 0, Math.Max(0, itemCount));
        if (TxtDays is not null)
            TxtDays.Value = DaysPrefix + LevelController.Instance.CurrentLevel().ToString(CultureInfo.InvariantCulture);
        if (icon is not null && ImgNextStage is not null) ImgNextStage.Sprite = icon;
        if (Content is null || ItemTemplate is null) return;
        ClearItems(Content);
        for (int i = 0; i < itemCount; i++)
        {
            var item = Instantiate(ItemTemplate, Content.Transform);
            item.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            item.Transform.LocalScale = Vector3.One;
            item.GameObject.SetActive(true);
            _items.Add(item);
        }
        ItemTemplate.GameObject.SetActive(false);
        ImgNextStage?.Transform.Parent?.SetAsLastSibling();
        for (int i = 0; i < _items.Count; i++) Paint(_items[i], i, indexCurrent);
    }

    /// <summary>Run by the queue: the strip grows into place, stays three seconds and fades, then the queue moves on.</summary>
    public void OnShow()
    {
        if (Content is not null)
        {
            Tween.Kill(Content.Transform);
            Content.Transform.LocalScale = new Vector3(1.5f);
            Tween.Scale(Content.Transform, 1f, _fadeDuration).SetDelay(_appearDelay);
        }
        Tween.Kill(Cg);
        Tween.Fade(Cg, 1f, _fadeDuration).SetEase(Ease.OutCubic).SetDelay(_appearDelay);
        Tween.Fade(Cg, 0f, _fadeDuration).SetEase(Ease.OutCubic).SetDelay(_stayDuration)
            .OnComplete(() => UiQueueManager.Complete(Priority));
    }

    /// <summary>Run by the queue when a more urgent pop-up pushes the strip aside.</summary>
    public void Hide()
    {
        Tween.Kill(Cg);
        Tween.Fade(Cg, 0f, _fadeDuration).SetEase(Ease.OutCubic).SetDelay(_stayDuration);
    }

    private void ClearItems(RectTransform content)
    {
        foreach (var child in content.Transform.Children.ToArray())
        {
            if (!child.GameObject.Name.Contains("Clone", StringComparison.Ordinal)) continue;
            if (child.ChildCount > 0) Tween.Kill(child.GetChild(0).GameObject.GetComponent<RectTransform>());
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
        _items.Clear();
    }

    private void Paint(RectTransform item, int index, int indexCurrent)
    {
        if (item.Transform.ChildCount == 0) return;
        var visual = item.Transform.GetChild(0);
        var rect = visual.GameObject.GetComponent<RectTransform>();
        var image = visual.GameObject.GetComponent<Image>();
        if (rect is null) return;
        if (index == indexCurrent)
        {
            if (image is not null) image.Color = ColorCurrent;
            if (visual.ChildCount > 0) visual.GetChild(0).GameObject.SetActive(true);
            float height = rect.Size.Y;
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.AnchoredPosition -= new Vector2(0f, height * 0.5f);
            Tween.ResizeY(rect, height * 1.5f, _pulseDuration).SetEase(Ease.OutCubic).SetLoops(-1, LoopMode.YoYo);
        }
        else if (index < indexCurrent)
        {
            if (image is not null) image.Color = ColorComplete;
            visual.Find(CheckerName)?.GameObject.SetActive(true);
        }
        else
        {
            if (image is not null) image.Color = ColorDefault;
            rect.SizeDelta *= _futureScale;
        }
    }
}
