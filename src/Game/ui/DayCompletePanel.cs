using System.Globalization;

namespace Scrapyard.Game;

/// <summary>The screen that closes a day, with the day's number.</summary>
public sealed class DayCompletePanel : UIPanel
{
    public const string DayFormat = "关卡 <size=120%>{0}";

    public string DayText { get; private set; } = "";

    public override void Show(bool force)
    {
        base.Show(force);
        DayText = string.Format(CultureInfo.InvariantCulture, DayFormat, LevelController.Instance.CurrentLevel());
    }
}
