/*
 * Draws one task as a row and keeps it current from the task's events. The owner fills the row
 * through its properties and calls Follow; after that the task's progress and count events lead to
 * UpdateProgress and ShowProgressText, until OnDestroy unsubscribes. A finished task is shown
 * either at once by ForceComplete, or by PrepareForCompletionAnim followed by Complete, whose
 * coroutine brings the hidden parts back in timed stages and raises the reward event last. Missing
 * widgets are mostly skipped, so a row may be built with only some of them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One row of the task list: icon, description with its numbers coloured, reward, a progress fill and a
/// counter or percent label. Its copy on the completion panel plays the check, the strike-through and five
/// coins flying to the money, and then raises <see cref="OnRewardGiveAnim"/>.
/// </summary>
public sealed class TaskElementUI : Component
{
    public const int CoinCount = 5;
    public static readonly Vector2 RewardEndPosition = new(-94f, 0f);

    private const float _step = 0.5f;
    private const float _coinInterval = 0.2f;
    private const float _coinFlight = 0.4f;
    private const float _descriptionWidth = 210f;
    private const float _wideDescriptionWidth = 300f;
    private const float _descriptionHeight = 80f;

    [NotCloned] private TaskCounter? _followed;
    /// <summary>
    /// The row's logical progress; while AnimateProgress runs, the fill image lags behind it.
    /// </summary>
    [NotCloned] private float _progress;

    /// <summary>The reward block; its first child is the coin image.</summary>
    public RectTransform? RectReward { get; set; }
    public CanvasGroup? CgReward { get; set; }
    public Text? TxtDescription { get; set; }
    public Text? TxtReward { get; set; }
    /// <summary>The count or percent shown under the description.</summary>
    public Text? TxtProgress { get; set; }
    public Image? ImgProgress { get; set; }
    public Image? ImgIcon { get; set; }
    public Image? ImgCheck { get; set; }
    public Image? ImgErase { get; set; }
    public Image? ImgOutlineBig { get; set; }
    public Image? ImgOutlineSmall { get; set; }
    public Image? ImgClaimed { get; set; }
    public Color NumberColor { get; set; } = Color.Yellow;

    public string TaskID { get; set; } = "";

    /// <summary>Raised when the completion animation's coins have arrived.</summary>
    public event Action? OnRewardGiveAnim;

    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            if (ImgProgress is not null) ImgProgress.FillAmount = value;
        }
    }

    /// <summary>
    /// Reading returns the marked-up text, not what was assigned: "Find 3 part" comes back with the
    /// 3 in a colour tag and a space at the end.
    /// </summary>
    public string Description
    {
        get => TxtDescription?.Value ?? "";
        set
        {
            if (TxtDescription is null) return;
            TxtDescription.Value = ColorNumberInText(NumberColor, value);
            // The width depends on the icon at this moment, and setting Icon later does not
            // recompute it, so assign Icon before Description.
            bool noIcon = ImgIcon?.Sprite is null;
            var rect = TxtDescription.RectTransform;
            // Text without an icon gets a fixed 300 by 80 box; beside an icon, only text wider
            // than 210 is boxed, at 210 by 80. Nothing here turns AutoSize back on, so a shorter
            // text set later keeps the box.
            if (noIcon || rect.Size.X > _descriptionWidth)
            {
                TxtDescription.AutoSize = false;
                rect.SizeDelta = new Vector2(noIcon ? _wideDescriptionWidth : _descriptionWidth, _descriptionHeight);
            }
        }
    }

    public Sprite? Icon
    {
        get => ImgIcon?.Sprite;
        set
        {
            if (ImgIcon is null) return;
            ImgIcon.Sprite = value;
            ImgIcon.GameObject.SetActive(value is not null);
        }
    }

    public string Reward
    {
        get => TxtReward?.Value ?? "";
        set
        {
            if (TxtReward is not null) TxtReward.Value = value;
        }
    }

    /// <summary>Every word starting with a digit in the colour's tag; each word is followed by one space.</summary>
    public static string ColorNumberInText(Color color, string text)
    {
        string tag = "<color=" + color.ToHex() + ">";
        var b = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // Two spaces in a row yield an empty word, hence the length test before word[0]. Only
            // the first character decides: "20%" is coloured whole, "x20" not at all.
            if (word.Length > 0 && char.IsAsciiDigit(word[0])) b.Append(tag).Append(word).Append("</color>");
            else b.Append(word);
            b.Append(' ');
        }
        return b.ToString();
    }

    /// <summary>Keeps the row in step with its task while the row exists.</summary>
    public void Follow(TaskCounter task)
    {
        // Call this once per row: a second call would add the handlers again, while OnDestroy
        // removes them once and only from the last task.
        _followed = task;
        // TaskCounter.Check and CountAllJunk change only Progress and raise no OnCount, so a
        // percent row needs this event as well. Other rows refresh just their label, through
        // OnCount.
        if (task.DisplayProgressType == TaskCounter.DisplayProgress.Percent) task.OnProgressUpdate += OnTaskProgress;
        task.OnCount += OnTaskCount;
        ShowProgressText();
    }

    public void UpdateProgress(float p)
    {
        Progress = p;
        // At 0 only the small outline shows, at 0.4 the fill and the big outline, at 1 the big
        // outline alone.
        ImgProgress?.GameObject.SetActive(p > 0f && p < 1f);
        ImgOutlineBig?.GameObject.SetActive(p > 0f);
        ImgOutlineSmall?.GameObject.SetActive(p <= 0f);
        ShowProgressText();
    }

    /// <summary>
    /// Jumps to the finished look without the coroutine, so no coins fly and OnRewardGiveAnim is
    /// not raised.
    /// </summary>
    public void ForceComplete()
    {
        ImgProgress?.GameObject.SetActive(false);
        ImgOutlineSmall?.GameObject.SetActive(false);
        ImgOutlineBig?.GameObject.SetActive(true);
        ImgCheck?.GameObject.SetActive(true);
        ImgClaimed?.GameObject.SetActive(true);
        TxtProgress?.GameObject.SetActive(false);
        if (ImgErase is not null)
        {
            ImgErase.GameObject.SetActive(true);
            ImgErase.FillAmount = 1f;
            Tween.FadeColor(ImgErase, 0.5f, 0.1f);
        }
        if (TxtDescription is not null) Tween.FadeColor(TxtDescription, 0.5f, 0.1f);
        RectReward?.GameObject.SetActive(false);
    }

    public void AnimateProgress(float delay)
    {
        // Saved first because the Progress setter below overwrites the field with 0.
        float target = _progress;
        Progress = 0f;
        Tween.Kill(ImgProgress);
        Tween.Fill(ImgProgress, target, _step).SetEase(Ease.OutCubic).SetDelay(delay);
        // Written to the field, not the property, which would fill the image at once and spoil the
        // tween.
        _progress = target;
    }

    public void PrepareForCompletionAnim()
    {
        ImgProgress?.GameObject.SetActive(false);
        ImgOutlineSmall?.GameObject.SetActive(false);
        ImgCheck?.GameObject.SetActive(false);
        ImgErase?.GameObject.SetActive(false);
        ImgOutlineBig?.GameObject.SetActive(true);
        TxtProgress?.GameObject.SetActive(false);
        // The reward is made transparent rather than inactive; the animation's third stage fades
        // it in.
        if (CgReward is not null) CgReward.Alpha = 0f;
    }

    /// <summary>Starts the completion animation towards <paramref name="target"/> (the money counter).</summary>
    public Routine Complete(RectTransform? target) => StartCoroutine(IE_CompleteAnim(target));

    /// <summary>
    /// Three stages of 0.5 s come first, then five coins 0.2 s apart, then one flight time: 1.5 +
    /// 1.0 + 0.4, about 2.9 s until the event. The waits run even when a widget is missing, so the
    /// listener is still called at the same point.
    /// </summary>
    public IEnumerator IE_CompleteAnim(RectTransform? target)
    {
        if (ImgCheck is not null)
        {
            ImgCheck.GameObject.SetActive(true);
            ImgCheck.Color = ImgCheck.Color with { A = 0f };
            ImgCheck.Transform.LocalScale = new Vector3(2f);
            Tween.FadeColor(ImgCheck, 1f, _step).SetEase(Ease.OutCubic);
            Tween.Scale(ImgCheck.Transform, 1f, _step).SetEase(Ease.OutCubic);
        }
        yield return new WaitForSeconds(_step);
        if (ImgErase is not null)
        {
            ImgErase.GameObject.SetActive(true);
            ImgErase.FillAmount = 0f;
            Tween.Fill(ImgErase, 1f, _step).SetEase(Ease.OutCubic);
        }
        yield return new WaitForSeconds(_step);
        if (RectReward is not null)
        {
            RectReward.GameObject.SetActive(true);
            RectReward.Transform.LocalScale = new Vector3(2.7f);
            Tween.AnchorMove(RectReward, RewardEndPosition, _step).SetEase(Ease.OutCubic);
            Tween.Scale(RectReward.Transform, 1f, _step).SetEase(Ease.OutCubic);
            Tween.Fade(CgReward, 1f, 0.2f).SetEase(Ease.OutCubic);
        }
        yield return new WaitForSeconds(_step);
        for (int i = 0; i < CoinCount; i++)
        {
            FlyCoin(target);
            yield return new WaitForSeconds(_coinInterval);
        }
        // The last coin has already flown for 0.2 s here, so it has landed before the event is
        // raised.
        yield return new WaitForSeconds(_coinFlight);
        OnRewardGiveAnim?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_followed is null) return;
        _followed.OnProgressUpdate -= OnTaskProgress;
        _followed.OnCount -= OnTaskCount;
        _followed = null;
    }

    private void FlyCoin(RectTransform? target)
    {
        if (RectReward is null || RectReward.Transform.ChildCount == 0) return;
        var coin = RectReward.Transform.GetChild(0);
        // The copy goes beside the reward block, not inside it, so it does not move with the block
        // and the block's first child stays the template for the next coin.
        var copy = Instantiate(coin.GameObject, RectReward.Transform.Parent);
        copy.Transform.Position = coin.Position;
        var image = copy.GetComponent<Image>();
        // Without a target the coin stays in place and only grows and fades.
        var end = target is not null ? target.WorldPointAt(new Vector2(0.5f, 0.5f)) : copy.Transform.Position;
        Tween.Move(copy.Transform, end, _coinFlight).SetEase(Ease.OutCubic);
        Tween.Scale(copy.Transform, 3f, _coinFlight).SetEase(Ease.OutCubic);
        // The fade lasts 0.5 s against the flight's 0.4 s, so the copy is destroyed only after
        // arriving. Keep the fade the longer of the two if the timings change.
        Tween.FadeColor(image, 0f, _step).SetEase(Ease.OutCubic).OnComplete(() => Destroy(copy));
    }

    private void OnTaskProgress(float _)
    {
        if (!IsAlive || _followed is null) return;
        // The event's value is ignored because the task stores its progress before raising the
        // event, so reading it back gives the new one.
        UpdateProgress(_followed.Progress);
    }

    private void OnTaskCount(int _)
    {
        if (!IsAlive) return;
        ShowProgressText();
    }

    private void ShowProgressText()
    {
        // A row that follows no task keeps its label as it is, so UpdateProgress also works
        // without Follow.
        if (TxtProgress is null || _followed is not { } task) return;
        // The count is capped at the target, as a completed task may go on counting: 7 of 5 reads
        // "5/5". The percentage is cut, not rounded, so 0.996 reads "99%" and a nearly full task
        // does not show 100%.
        TxtProgress.Value = task.DisplayProgressType switch
        {
            TaskCounter.DisplayProgress.Counter => Math.Min(task.Counter, task.Target).ToString(CultureInfo.InvariantCulture) + "/" +
                                                  task.Target.ToString(CultureInfo.InvariantCulture),
            TaskCounter.DisplayProgress.Percent => ((int)(task.Progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%",
            _ => "",
        };
    }
}
