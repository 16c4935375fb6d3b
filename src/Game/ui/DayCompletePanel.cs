using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The screen that closes a day, with the day's number.</summary>
public sealed class DayCompletePanel : UIPanel
{
    public const string DayFormat = "关卡 <size=120%>{0}";

    private string _dayText = "";

    public Text? DayTextField { get; set; }

    public string DayText => _dayText;

    /// <summary>The day number shown.</summary>
    public int day
    {
        set
        {
            _dayText = string.Format(CultureInfo.InvariantCulture, DayFormat, value);
            if (DayTextField is not null) DayTextField.Value = _dayText;
        }
    }

    public override void Show(bool force)
    {
        base.Show(force);
        day = LevelController.Instance.CurrentLevel();
        GameSounds.DayComplete();
    }
}
