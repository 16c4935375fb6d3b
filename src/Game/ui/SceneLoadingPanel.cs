using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The loading screen: a splash and a bar that follows a scene load, or the slideshow of a day change.</summary>
public sealed class SceneLoadingPanel : UIPanel
{
    public const string FirstLoadText = "加载中";
    public const string LocationLoadText = "搬到新的分公司   ";
    public const string DayChangeText = "带来新的垃圾";

    private const float _barStepDuration = 0.2f;
    private const float _splashDuration = 6f;
    private const float _splashDelay = 0.2f;
    private const float _splashFadeDuration = 0.5f;

    [NotCloned] private Routine? _loadRoutine;
    [NotCloned] private readonly object _barAnimation = new();
    private string _loadingText = "";

    public Text? LoadingTextField { get; set; }

    public Image? SplashImage { get; set; }

    public Sprite? FirstLoadSplash { get; set; }

    public Sprite? LocationLoadSplash { get; set; }

    public List<Sprite> DayChangeSplashes { get; } = new();

    /// <summary>The bar's frame.</summary>
    public RectTransform? ProgressBar { get; set; }

    /// <summary>The bar's fill, stretched over the frame; its right edge shows the value.</summary>
    public RectTransform? BarFill { get; set; }

    public string LoadingText => _loadingText;

    public float BarWidth => ProgressBar?.Size.X ?? 0f;

    /// <summary>The fill's right-edge offset: -<see cref="BarWidth"/> is empty, 0 is full.</summary>
    public float OffsetX => BarFill?.OffsetMax.X ?? 0f;

    /// <summary>Fill of the bar, 0..1.</summary>
    public float BarValue => BarWidth > 0f ? 1f + OffsetX / BarWidth : 0f;

    /// <summary>Loading a scene: the first-load splash or the moving splash, and the bar following the load.</summary>
    public void Init(SceneOperation? operation, bool firstLoad)
    {
        if (SplashImage is not null)
        {
            SplashImage.Color = Color.White;
            SplashImage.Sprite = firstLoad ? FirstLoadSplash : LocationLoadSplash;
        }
        ForceUpdateBar(0f);
        SetText(firstLoad ? FirstLoadText : LocationLoadText);
        GameSounds.Splash();
        _loadRoutine?.Stop();
        _loadRoutine = operation is null ? null : RoutineRunner.Run(IE_FollowLoad(operation));
    }

    /// <summary>The day change: a six-second slideshow with a filling bar, then <paramref name="callback"/>.</summary>
    public void Init(Action callback)
    {
        SetText(DayChangeText);
        ForceUpdateBar(0f);
        GameSounds.Splash();
        DayChangeSplash(_splashDuration, _splashDelay);
        Tween.Value(0f, 1f, _splashDuration, ForceUpdateBar).SetEase(Ease.Linear).SetDelay(_splashDelay).OnComplete(callback);
    }

    public void UpdateBar(float value)
    {
        Tween.Kill(_barAnimation);
        Tween.Value(OffsetX, (value - 1f) * BarWidth, _barStepDuration, SetBarValue).SetTarget(_barAnimation);
    }

    public void ForceUpdateBar(float value)
    {
        Tween.Kill(_barAnimation);
        SetBarValue((value - 1f) * BarWidth);
    }

    public void SetBarValue(float offsetX)
    {
        if (BarFill is not null) BarFill.OffsetMax = BarFill.OffsetMax with { X = offsetX };
    }

    /// <summary>Each picture in turn for an equal share of <paramref name="duration"/>, then black.</summary>
    public void DayChangeSplash(float duration, float delay)
    {
        if (SplashImage is not { } splash) return;
        splash.Color = Color.White;
        int count = DayChangeSplashes.Count;
        int above = splash.Transform.GetSiblingIndex() + 1;
        for (int k = count - 1; k >= 0; k--)
        {
            var copy = Instantiate(splash, splash.Transform.Parent);
            copy.Transform.SetSiblingIndex(above + (count - 1 - k));
            copy.Sprite = DayChangeSplashes[k];
            var go = copy.GameObject;
            Tween.FadeColor(copy, 0f, _splashFadeDuration).SetDelay((k + 1) * duration / count + delay)
                .OnComplete(() => Destroy(go));
        }
        splash.Color = Color.Black;
    }

    private IEnumerator IE_FollowLoad(SceneOperation operation)
    {
        float last = 0f;
        while (!operation.IsDone)
        {
            last = operation.Progress;
            UpdateBar(last);
            yield return null;
        }
        Tween.Value(last, 1f, _barStepDuration, UpdateBar);
    }

    private void SetText(string text)
    {
        _loadingText = text;
        if (LoadingTextField is not null) LoadingTextField.Value = text;
    }
}
