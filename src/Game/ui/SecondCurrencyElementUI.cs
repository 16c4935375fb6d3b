using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// One badge of the second-currency column: the currency's icon and count on a part that slides in from the
/// left edge of the screen; when the currency now pays for an upgrade the count gives way to an upgrade sign.
/// </summary>
public sealed class SecondCurrencyElementUI : Component
{
    public const float SlideDuration = 0.3f;
    public const float HiddenX = -200f;
    public const float PulseScale = 1.4f;

    /// <summary>The sliding part.</summary>
    public RectTransform? RectContent { get; set; }

    public Image? IconImage { get; set; }

    /// <summary>The upgrade sign shown instead of the count.</summary>
    public Image? UpgradeImage { get; set; }

    public Text? Txt { get; set; }

    /// <summary>The currency class the badge stands for.</summary>
    public Type? Type { get; set; }

    public string ID { get; set; } = "";

    public Sprite? Icon
    {
        get => IconImage?.Sprite;
        set
        {
            if (IconImage is not null) IconImage.Sprite = value;
        }
    }

    /// <summary>The count shown; a text that is not a number reads as 0.</summary>
    public int Count
    {
        get => int.TryParse(Txt?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) ? count : 0;
        set
        {
            if (Txt is not null) Txt.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public RectTransform? Content => RectContent;

    public void Show()
    {
        Tween.Kill(RectContent);
        Tween.AnchorMoveX(RectContent, 0f, SlideDuration).SetEase(Ease.OutCubic);
    }

    /// <summary>Slides in, and out again after <paramref name="duration"/> seconds of real time.</summary>
    public void Show(float duration)
    {
        Show();
        Tween.DelayedCall(duration, Hide, realTime: true).SetTarget(this);
    }

    public void Hide()
    {
        Tween.Kill(RectContent);
        Tween.AnchorMoveX(RectContent, HiddenX, SlideDuration).SetEase(Ease.OutCubic);
    }

    public void UpdateInfo(int count)
    {
        Count = count;
        Pulse(Txt?.Transform);
    }

    public void SetUpgrade(bool canUpgrade)
    {
        Txt?.GameObject.SetActive(!canUpgrade);
        UpgradeImage?.GameObject.SetActive(canUpgrade);
        if (canUpgrade) Pulse(UpgradeImage?.Transform);
    }

    /// <summary>Grows to 1.4 over 0.2 s and back to 1 over 0.4 s.</summary>
    private static void Pulse(Transform? target)
    {
        if (target is null) return;
        Tween.Kill(target);
        target.LocalScale = Vector3.One;
        Tween.Scale(target, PulseScale, 0.2f).SetEase(Ease.OutCubic);
        Tween.Scale(target, 1f, 0.4f).SetDelay(0.2f).SetEase(Ease.OutCubic);
    }
}
