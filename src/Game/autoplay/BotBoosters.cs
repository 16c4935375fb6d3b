using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The bot's answers to the rewarded offers of play: it takes two booster offers of every three and lets the
/// third run out; it drives into a power-up pickup it passes near between two trips, takes a free one, declines a
/// paid one that the day follows with another and takes the last, choosing a different power-up from day to day.
/// </summary>
public sealed class BotBoosters
{
    /// <summary>Seconds the bot tries to reach a pickup before it gives up on it.</summary>
    public const float PickupChaseSeconds = 25f;

    /// <summary>The bot turns aside for a pickup only when it passes this close (metres).</summary>
    public const float PickupReach = 5f;

    private readonly List<RVBoosterOfferUI> _seen = new();
    private readonly List<RVBoosterOfferUI> _decided = new();
    private readonly List<RVPowerUpTrigger> _givenUp = new();
    private RVPowerUpTrigger? _chased;
    private double _chasedSince;
    private RVBoosterPanel? _column;
    private int _offersSeen;
    private RVPowerUpPanel? _popup;
    private bool _answered;

    public int BoostersTaken { get; private set; }

    public int BoostersDeclined { get; private set; }

    public int PowerUpsTaken { get; private set; }

    public int PowerUpsDeclined { get; private set; }

    private static double Now => EngineHost.Current.Time.Time;

    public void NewDay()
    {
        _seen.RemoveAll(o => !o);
        _decided.RemoveAll(o => !o);
        _givenUp.Clear();
        _chased = null;
    }

    /// <summary>The power-up popup while it is open; null otherwise.</summary>
    public RVPowerUpPanel? OpenPopup()
    {
        if (!_popup) _popup = GameObject.FindFirstObjectOfType<RVPowerUpPanel>();
        if (_popup is { IsOpen: true } popup) return popup;
        _answered = false;
        return null;
    }

    /// <summary>The button to tap in the open popup, once it has come in and until it has been answered.</summary>
    public Button? PowerUpAnswer(RVPowerUpPanel popup, out bool take)
    {
        take = false;
        if (_answered || popup.CgPopup is { Alpha: < 0.99f }) return null;
        var manager = RVPowerUpManager.Instance;
        bool closable = popup.BtnClose is { } close && close.GameObject.ActiveInHierarchy;
        take = !closable || !popup.ShowRV || manager.CurrentPowerUpIndex >= manager.ScenePowerUpList.Count - 1;
        return take ? popup.BtnPowerUps[(popup.Day + popup.Index) % popup.BtnPowerUps.Length] : popup.BtnClose;
    }

    /// <summary>The popup's button was tapped.</summary>
    public void Answered(bool take)
    {
        _answered = true;
        if (take) PowerUpsTaken++;
        else PowerUpsDeclined++;
    }

    /// <summary>An offer standing on screen that the bot means to take; offers it lets run out are counted once.</summary>
    public RVBoosterOfferUI? OfferToTake()
    {
        if (!_column) _column = GameObject.FindFirstObjectOfType<RVBoosterPanel>();
        if (_column is null || _column.CanvasGroup is { Alpha: < 0.99f }) return null;
        var offers = _column.BoosterOfferList;
        for (int i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            if (offer.Rect is not { } rect || MathF.Abs(rect.AnchoredPosition.X) > 1f) continue;
            if (_decided.Contains(offer)) continue;
            if (!_seen.Contains(offer))
            {
                _seen.Add(offer);
                if (++_offersSeen % 3 == 0)
                {
                    _decided.Add(offer);
                    BoostersDeclined++;
                    continue;
                }
            }
            return offer;
        }
        return null;
    }

    /// <summary>The offer was tapped (the video follows; the booster comes when it pays out).</summary>
    public void Taken(RVBoosterOfferUI offer)
    {
        _decided.Add(offer);
        BoostersTaken++;
    }

    /// <summary>
    /// Where the visible pickup stands, when the vehicle passes near it with nothing on board (between two trips)
    /// and the bot still means to drive into it.
    /// </summary>
    public Vector3? PickupGoal(BotVehicle vehicle)
    {
        var list = RVPowerUpManager.Instance.ScenePowerUpList;
        RVPowerUpTrigger? visible = null;
        for (int i = 0; i < list.Count; i++)
        {
            var pickup = list[i];
            if (pickup && pickup.GameObject.ActiveInHierarchy && !pickup.Triggered && !_givenUp.Contains(pickup)) visible = pickup;
        }
        if (visible is null) return null;
        var toPickup = visible.Transform.Position - vehicle.Position;
        toPickup.Y = 0f;
        if (visible != _chased && (toPickup.Length() > PickupReach || vehicle.Load > 0f)) return null;
        if (visible != _chased)
        {
            _chased = visible;
            _chasedSince = Now;
        }
        if (Now - _chasedSince > PickupChaseSeconds)
        {
            Log.Warn($"autoplay: the power-up pickup {visible.GameObject.Name} could not be reached; the bot leaves it");
            _givenUp.Add(visible);
            return null;
        }
        return visible.Transform.Position;
    }
}
