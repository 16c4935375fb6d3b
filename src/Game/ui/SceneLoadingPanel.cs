using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The loading screen: follows a scene load, or runs the day-change splash.</summary>
public sealed class SceneLoadingPanel : UIPanel
{
    public const string FirstLoadText = "加载中";
    public const string LocationLoadText = "搬到新的分公司   ";
    public const string DayChangeText = "带来新的垃圾";

    private const float _barFinishDuration = 0.2f;
    private const float _splashDuration = 6f;
    private const float _splashDelay = 0.2f;

    private Routine? _barRoutine;

    public string LoadingText { get; private set; } = "";

    /// <summary>Fill of the progress bar, 0..1.</summary>
    public float BarValue { get; private set; }

    /// <summary>Loading a scene: the first-load splash or the moving splash, and the bar following the load.</summary>
    public void Init(SceneOperation? operation, bool firstLoad)
    {
        LoadingText = firstLoad ? FirstLoadText : LocationLoadText;
        StartBar(operation is null ? null : IE_FollowLoad(operation));
    }

    /// <summary>The day change: a six-second slideshow with a filling bar, then <paramref name="callback"/>.</summary>
    public void Init(Action callback)
    {
        LoadingText = DayChangeText;
        StartBar(IE_DayChange(callback));
    }

    private void StartBar(IEnumerator? routine)
    {
        _barRoutine?.Stop();
        BarValue = 0f;
        _barRoutine = routine is null ? null : RoutineRunner.Run(routine);
    }

    private IEnumerator IE_FollowLoad(SceneOperation operation)
    {
        while (!operation.IsDone)
        {
            BarValue = operation.Progress;
            yield return null;
        }
        yield return IE_Fill(BarValue, 1f, _barFinishDuration);
    }

    private IEnumerator IE_DayChange(Action callback)
    {
        yield return new WaitForSeconds(_splashDelay);
        yield return IE_Fill(0f, 1f, _splashDuration);
        callback();
    }

    private IEnumerator IE_Fill(float from, float to, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            BarValue = MathX.Lerp(from, to, elapsed / duration);
            if (elapsed >= duration) break;
            yield return null;
        }
        BarValue = to;
    }
}
