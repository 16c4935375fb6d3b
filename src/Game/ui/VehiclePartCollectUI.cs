using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The notice of a vehicle part picked up, made per part and shown through the pop-up queue: the vehicle's icon
/// fills up to the share of parts collected while the count goes from the one before to the new one. A second
/// notice while one is queued waits for its turn; a notice pushed aside by a more urgent pop-up finishes at
/// once, so it never blocks the queue, and its follow-up (the camera showing the ghost) runs once that pop-up
/// has gone, so that the two do not cover each other.
/// </summary>
public sealed class VehiclePartCollectUI : Component
{
    public const float AppearSeconds = 0.35f;
    public const float CountWaitSeconds = 0.7f;
    public const float FillSeconds = 0.7f;
    public const float StaySeconds = 2.5f;
    public const float LastStaySeconds = 0.1f;
    public const float LeaveSeconds = 0.3f;
    public const float LeaveRise = 100f;

    /// <summary>Real seconds the follow-up of a pushed-aside notice waits at most for the pop-up that pushed it.</summary>
    public const float FollowUpWaitSeconds = 10f;

    [NotCloned] private Sequence _sequence;
    [NotCloned] private int _max;
    [NotCloned] private int _current;
    [NotCloned] private float _percent;
    [NotCloned] private Action? _callback;
    [NotCloned] private bool _leaving;
    [NotCloned] private bool _pushedAside;

    public int UiQueuePriority { get; set; } = 12;

    public CanvasGroup? CgPopUp { get; set; }

    public RectTransform? RectTrans { get; set; }

    public Image? ImgIcon { get; set; }

    /// <summary>A filled copy of the icon over it.</summary>
    public Image? ImgIconFill { get; set; }

    public Text? TxtCount { get; set; }

    public int Max => _max;

    public int Current => _current;

    /// <summary>The share of the vehicle's parts collected, 0 to 1 (0 for a vehicle without parts).</summary>
    public float Percent => _percent;

    public void Init(Sprite? icon, int max, int current, Action? callback)
    {
        _max = max;
        _current = current;
        _percent = max > 0 ? Math.Clamp((float)current / max, 0f, 1f) : 0f;
        _callback = callback;
        if (ImgIcon is not null) ImgIcon.Sprite = icon;
        if (ImgIconFill is not null)
        {
            ImgIconFill.Sprite = icon;
            ImgIconFill.FillAmount = 0f;
        }
        SetCount(current - 1);
        if (CgPopUp is not null) CgPopUp.Alpha = 0f;
        Queue();
    }

    /// <summary>Run by the queue: in, the new count, the fill, a stay (short after the last part), out.</summary>
    public void Show()
    {
        if (_leaving) return;
        _sequence.Kill();
        Transform.LocalScale = Vector3.One * 1.5f;
        var seq = Sequence.Create().SetTarget(this)
            .Append(Tween.Scale(Transform, 1f, AppearSeconds).SetEase(Ease.InCubic));
        if (CgPopUp is not null) seq.Join(Tween.Fade(CgPopUp, 1f, AppearSeconds).SetEase(Ease.OutCubic));
        seq.AppendCallback(() => SetCount(_current)).AppendInterval(CountWaitSeconds);
        if (TxtCount is not null)
        {
            seq.Append(Tween.Scale(TxtCount.Transform, 1.8f, 0.2f).SetEase(Ease.OutCubic))
                .Append(Tween.Scale(TxtCount.Transform, 1f, 0.4f).SetEase(Ease.OutCubic));
        }
        if (ImgIconFill is not null) seq.Append(Tween.Fill(ImgIconFill, _percent, FillSeconds).SetEase(Ease.OutCubic));
        seq.AppendInterval(_current >= _max ? LastStaySeconds : StaySeconds)
            .OnComplete(() => Hide(() => UiQueueManager.Complete(UiQueuePriority)));
        _sequence = seq;
    }

    /// <summary>Up and out, then the follow-up given at <see cref="Init"/>, then <paramref name="callback"/>; the notice goes.</summary>
    public void Hide(Action? callback)
    {
        if (_leaving) return;
        _leaving = true;
        _sequence.Kill();
        var seq = Sequence.Create().SetTarget(this);
        if (RectTrans is not null) seq.Append(Tween.AnchorMoveY(RectTrans, RectTrans.AnchoredPosition.Y + LeaveRise, LeaveSeconds).SetEase(Ease.OutCubic));
        if (CgPopUp is not null) seq.Join(Tween.Fade(CgPopUp, 0f, LeaveSeconds).SetEase(Ease.OutCubic));
        seq.AppendInterval(0f).OnComplete(() =>
        {
            var follow = _callback;
            _callback = null;
            if (_pushedAside && follow is not null) RoutineRunner.Run(IE_FollowUpAfterUrgent(follow, UiQueuePriority));
            else follow?.Invoke();
            callback?.Invoke();
            Destroy(GameObject);
        });
        _sequence = seq;
    }

    /// <summary>Pushed aside by a more urgent pop-up: it leaves for good, so its entry goes with it.</summary>
    private void HideByQueue()
    {
        _pushedAside = true;
        UiQueueManager.Withdraw(UiQueuePriority);
        Hide(null);
    }

    private void Queue()
    {
        if (!UiQueueManager.AddUiToQueue(UiQueuePriority, Show, HideByQueue)) StartCoroutine(IE_WaitTurn());
    }

    /// <summary>Another part's notice holds the priority: this one queues as soon as it is free.</summary>
    private IEnumerator IE_WaitTurn()
    {
        while (UiQueueManager.IsQueued(UiQueuePriority)) yield return null;
        Queue();
    }

    /// <summary>The follow-up of a pushed-aside notice waits while a pop-up more urgent than the notice is shown.</summary>
    private static IEnumerator IE_FollowUpAfterUrgent(Action follow, int priority)
    {
        float waited = 0f;
        while (UiQueueManager.InProcess && UiQueueManager.Current.Priority < priority && waited < FollowUpWaitSeconds)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        follow();
    }

    private void SetCount(int count)
    {
        if (TxtCount is not null) TxtCount.Value = string.Create(CultureInfo.InvariantCulture, $"{count}/{_max}");
    }
}
