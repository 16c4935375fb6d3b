using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The wagon a blender empties its bag into: the wagon's own tube swings onto the bag, the load counts at the food
/// shredder the moment it is taken on, the tank fills as the bag empties, and once the tube has let go the wagon
/// rides to the shredder and drains there.
/// </summary>
public sealed class FoodWagon : WagonController
{
    public const float FillDuration = 2.5f;
    public const float DrainDelay = 1f;
    public const float DrainDuration = 1f;

    [NotCloned] private FoodShredder? _foodShredder;
    private readonly List<Collectable> _collectableList = new();
    private bool _isEmpty = true;
    private float _maxValue;

    /// <summary>The tank's contents, raised from the floor (Y scale 0) to full (Y scale 1).</summary>
    public Transform? Load { get; set; }

    public FoodShredder? FoodShredder
    {
        get
        {
            if (!_foodShredder) _foodShredder = Parking.Instance.FoodShredder;
            return _foodShredder ? _foodShredder : null;
        }
        set => _foodShredder = value;
    }

    /// <summary>The wagon's suction tube, which plugs into the blender's bag while the wagon is loaded.</summary>
    public TubeRigController? TubeRigController { get; set; }

    public bool IsEmpty => _isEmpty;

    public IReadOnlyList<Collectable> CollectableList => _collectableList;

    public void AddCollectable(BlenderController blender, IReadOnlyList<Collectable> junk)
    {
        _isEmpty = false;
        _maxValue = blender.BlenderModel?.MaxValue ?? 0f;
        _collectableList.Clear();
        _collectableList.AddRange(junk);
    }

    /// <summary>The tank fills to the blender bag's share over the emptying.</summary>
    public void BugLoadAnim(float bagValue)
    {
        if (Load is null) return;
        float share = _maxValue > 0f ? Math.Clamp(bagValue / _maxValue, 0.15f, 1f) : 1f;
        Tween.ScaleY(Load, share, FillDuration);
    }

    /// <summary>The tube lets go of the bag, then the trip starts; a day that ended in between keeps the wagon home.</summary>
    public void CompleteSucking(Action? callback)
    {
        if (TubeRigController is not { TubeAttached: true } rig || !rig)
        {
            Play(callback);
            return;
        }
        rig.DetachTube(() =>
        {
            if (!_isEmpty && IsAlive) Play(callback);
        });
    }

    public override void CompleteMove()
    {
        Controller?.Stop();
        Utility.Wait(DrainDelay, AllowShredderSucking);
    }

    public void AllowShredderSucking()
    {
        if (Load is null)
        {
            CompleteSucking();
            return;
        }
        Tween.ScaleY(Load, 0f, DrainDuration).OnComplete(CompleteSucking);
    }

    public void CompleteSucking()
    {
        if (!IsAlive) return;
        base.CompleteMove();
        Empty();
    }

    /// <summary>End of the day: the tank is emptied (its load was booked when taken on) and the wagon is ready again.</summary>
    public override void Reset()
    {
        base.Reset();
        if (TubeRigController is { TubeAttached: true } rig && rig) rig.DetachTube(null);
        Empty();
    }

    protected override void FinishTripNow()
    {
        base.FinishTripNow();
        Empty();
    }

    private void Empty()
    {
        _isEmpty = true;
        _collectableList.Clear();
        if (Load is not null)
        {
            Tween.Kill(Load);
            Load.LocalScale = Load.LocalScale with { Y = 0f };
        }
    }
}
