using System.Globalization;

namespace Scrapyard.Game;

/// <summary>
/// The pacing of the days: the longest stretch of each day in which the player had nothing to do but wait
/// (the vehicle standing in a delivery zone while its load is taken, the last coins still on the line, no
/// vehicle to drive yet), with what it waited for when the stretch began. Any action ends a stretch; so does
/// leaving the gameplay screen.
/// </summary>
public sealed class WaitWatch
{
    public const string AtZone = "standing at a zone";
    public const string ForCoins = "the last coins";
    public const string ForDayEnd = "the next-day button";
    public const string ForVehicle = "a vehicle";

    private readonly List<DayWait> _days = new();
    private double _since = double.NaN;
    private string _for = "";
    private int _day;

    /// <summary>One day's longest wait in seconds of game time and what it was for.</summary>
    public readonly record struct DayWait(int Day, double Seconds, string For);

    public IReadOnlyList<DayWait> Days => _days;

    /// <summary>Once a frame: what the player waits for on day <paramref name="day"/> now, or null while busy.</summary>
    public void Note(int day, double now, string? waitingFor)
    {
        if (waitingFor is null || day != _day)
        {
            Close(now);
            if (waitingFor is null) return;
        }
        if (!double.IsNaN(_since)) return;
        _since = now;
        _for = waitingFor;
        _day = day;
    }

    public override string ToString()
    {
        var parts = new string[_days.Count];
        for (int i = 0; i < _days.Count; i++)
        {
            var d = _days[i];
            parts[i] = string.Create(CultureInfo.InvariantCulture, $"day {d.Day} {d.Seconds:0.0} s ({d.For})");
        }
        return string.Join(", ", parts);
    }

    private void Close(double now)
    {
        if (double.IsNaN(_since)) return;
        double seconds = now - _since;
        _since = double.NaN;
        int i = _days.Count - 1;
        if (i < 0 || _days[i].Day != _day) _days.Add(new DayWait(_day, seconds, _for));
        else if (seconds > _days[i].Seconds) _days[i] = new DayWait(_day, seconds, _for);
    }
}
