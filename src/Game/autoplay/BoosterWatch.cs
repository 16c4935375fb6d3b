using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Checks that every booster ends on time by the wall clock: at the first check after its length has passed
/// (when its end fell while the day was closed, at the first check of the next day's play). Only the 50 %
/// money booster may end early, and only when the 100 % one takes its place in the same frame. Boosters
/// restored from an earlier run are held to the start they were stored with.
/// </summary>
public sealed class BoosterWatch
{
    /// <summary>Wall-clock slack for one slow frame.</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(1);

    private readonly RVBoosterManager _manager;
    private readonly Action<string> _fault;
    private readonly List<RVBooster> _replaced = new();
    private DateTime _activeSince;

    public BoosterWatch(Action<string> fault)
    {
        _fault = fault;
        _manager = RVBoosterManager.Instance;
        _activeSince = Time.UtcNow;
        _manager.OnActivate += OnActivate;
        _manager.OnBoosterRemoved += OnRemoved;
    }

    /// <summary>Boosters that ended on time.</summary>
    public int EndedOnTime { get; private set; }

    public int Replaced { get; private set; }

    public void Detach()
    {
        _manager.OnActivate -= OnActivate;
        _manager.OnBoosterRemoved -= OnRemoved;
    }

    /// <summary>Once a frame: an early end must have made way for the 100 % booster.</summary>
    public void EndFrame(int frame)
    {
        if (_replaced.Count == 0) return;
        if (!_manager.HaveBoosterOfType(BoosterTargetType.money_100))
            _fault(string.Create(CultureInfo.InvariantCulture, $"frame {frame}: a {BoosterTargetType.money_50} booster ended early with no 100 % booster in its place"));
        else Replaced += _replaced.Count;
        _replaced.Clear();
    }

    private void OnActivate() => _activeSince = Time.UtcNow;

    private void OnRemoved(RVBooster booster)
    {
        var now = Time.UtcNow;
        var end = booster.InitDate + booster.Duration;
        if (now + Slack < end)
        {
            if (booster.TargetType == BoosterTargetType.money_50) _replaced.Add(booster);
            else _fault(string.Create(CultureInfo.InvariantCulture, $"a {booster.TargetType} booster ended {(end - now).TotalSeconds:0.0} s early"));
            return;
        }
        var due = end > _activeSince ? end : _activeSince;
        if (now - due > Slack)
            _fault(string.Create(CultureInfo.InvariantCulture, $"a {booster.TargetType} booster ended {(now - due).TotalSeconds:0.0} s late"));
        else EndedOnTime++;
    }
}
