using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The screen that closes a day, with the day's number and the stars the day earned.</summary>
public sealed class DayCompletePanel : UIPanel
{
    public const string DayFormat = "关卡 <size=120%>{0}";

    private const float _starDelay = 0.15f;
    private const float _starStep = 0.18f;
    private const float _starPop = 0.35f;
    private const float _raysTurn = 10f;

    private string _dayText = "";

    public Text? DayTextField { get; set; }

    public string DayText => _dayText;

    /// <summary>The stars from left to right; the first ones are lit for the day's result.</summary>
    public List<Image> Stars { get; } = [];

    /// <summary>For each star, the delivered share of the day's junk that earns it, ascending.</summary>
    public float[] StarShares { get; set; } = [];

    /// <summary>The burst of rays behind the stars, turning slowly while the panel is up.</summary>
    public Transform? Rays { get; set; }

    public Sprite? StarLit { get; set; }

    public Sprite? StarUnlit { get; set; }

    /// <summary>How many stars the last showing lit.</summary>
    public int LitStars { get; private set; }

    /// <summary>The day number shown.</summary>
    public int day
    {
        set
        {
            _dayText = string.Format(CultureInfo.InvariantCulture, DayFormat, value);
            if (DayTextField is not null) DayTextField.Value = _dayText;
        }
    }

    /// <summary>The number of stars a delivered share earns: every threshold it reaches lights one.</summary>
    public static int StarsFor(float share, IReadOnlyList<float> thresholds)
    {
        int lit = 0;
        for (int i = 0; i < thresholds.Count; i++)
        {
            if (share + 1e-4f >= thresholds[i]) lit++;
        }
        return lit;
    }

    public override void Show(bool force)
    {
        base.Show(force);
        day = LevelController.Instance.CurrentLevel();
        ShowStars(LevelProgress.LastDayProgress);
        TurnRays();
        GameSounds.DayComplete();
    }

    public override void Hide(bool force, bool setActive)
    {
        if (Rays is not null) Tween.Kill(Rays);
        base.Hide(force, setActive);
    }

    private void TurnRays()
    {
        if (Rays is null) return;
        Tween.Kill(Rays);
        Rays.LocalEulerAngles = System.Numerics.Vector3.Zero;
        Tween.LocalRotate(Rays, new System.Numerics.Vector3(0f, 0f, -360f), _raysTurn, RotationPath.Additive).SetEase(Ease.Linear).SetLoops(-1);
    }

    private void ShowStars(float share)
    {
        LitStars = Math.Min(StarsFor(share, StarShares), Stars.Count);
        // The stars pop in one after another from the left, the lit ones with an overshoot.
        for (int i = 0; i < Stars.Count; i++)
        {
            var star = Stars[i];
            bool lit = i < LitStars;
            star.Sprite = lit ? StarLit : StarUnlit;
            Tween.Kill(star.Transform);
            star.Transform.LocalScale = System.Numerics.Vector3.Zero;
            Tween.Scale(star.Transform, 1f, _starPop).SetEase(lit ? Ease.OutBack : Ease.OutCubic).SetDelay(_starDelay + i * _starStep);
        }
    }
}
