/*
 * Runs a countdown beside the notice's grow and pulse. Show starts both after the base class has
 * reset the notice, and Reset and KillTweens are overridden so that the countdown and the flash
 * end with it. Because the base class shows the notice again once the pop-up queue empties, the
 * countdown then starts over from TimerSec.
 */
using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The load is too heavy: the notice grows in, pulses, and counts down from <see cref="TimerSec"/> seconds
/// with a flashing timer; at 00:00 it runs the callback set through <see cref="SetCallback"/>, once.
/// </summary>
public sealed class OverloadIndicatorUI : IndicatorUI
{
    public const float FlashDuration = 0.25f;

    [NotCloned] private Action? _timerCallback;
    [NotCloned] private Tween _timer;
    [NotCloned] private Color _timerColor;

    public Text? TimerText { get; set; }

    public int TimerSec { get; set; } = 10;

    /// <summary>Whether the countdown runs.</summary>
    public bool TimerRunning => _timer.IsActive;

    protected override void Awake()
    {
        _timerColor = TimerText?.Color ?? Color.White;
        base.Awake();
    }

    public override void SetCallback(Action? callback) => _timerCallback = callback;

    public override void Show()
    {
        base.Show();
        StartTimer(_timerCallback);
        var t = Rect?.Transform;
        var text = TimerText;
        Tween.Scale(t, 1f, ShowDuration).OnComplete(() =>
        {
            Tween.ColorTo(text, Color.White, FlashDuration).SetLoops(-1, LoopMode.YoYo);
            Tween.Scale(t, 1.1f, 0.5f).SetLoops(-1, LoopMode.YoYo);
        });
    }

    public override void Reset()
    {
        StopTimer();
        base.Reset();
    }

    public void SetTimerText(int sec)
    {
        if (TimerText is not null) TimerText.Value = "00:" + sec.ToString("00", CultureInfo.InvariantCulture);
    }

    public void StartTimer(Action? callback)
    {
        StopTimer();
        SetTimerText(TimerSec);
        // The cast drops the fraction: with 10 seconds, 9.5 reads 00:09, and 00:00 stands for the
        // whole last second before the callback runs.
        _timer = Tween.Value(TimerSec, 0f, TimerSec, v => SetTimerText((int)v)).SetEase(Ease.Linear).OnComplete(() =>
        {
            callback?.Invoke();
            // A later Show counts down without a callback until SetCallback supplies a new one.
            _timerCallback = null;
        });
    }

    public void StopTimer()
    {
        // The countdown has no target set, so KillTweens does not reach it; this handle stops it.
        if (_timer.IsActive) _timer.Kill();
        _timer = default;
    }

    protected override void KillTweens()
    {
        base.KillTweens();
        Tween.Kill(TimerText);
        if (TimerText is not null) TimerText.Color = _timerColor;
    }
}
