using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The delivery zone in front of the food shredder: a blender driving in with something in its bag is emptied.
/// Its suction trigger goes off, the shredder's tube swings onto the bag, the load is booked at the shredder at
/// once, and a second later the bag is sucked empty; the tube lets go part-way through the emptying.
/// </summary>
public class FoodShredderZone : Component, ITriggerEnterHandler
{
    public const float SuckingDelay = 1f;

    [NotCloned] private FoodShredder? _foodShredder;

    /// <summary>The shredder this zone feeds; the parking's food shredder when left unset.</summary>
    public FoodShredder? FoodShredder
    {
        get
        {
            if (!_foodShredder) _foodShredder = Parking.Instance.FoodShredder;
            return _foodShredder ? _foodShredder : null;
        }
        set => _foodShredder = value;
    }

    public void OnTriggerEnter(Collider other)
    {
        var blender = other.GetComponentInParent<BlenderController>();
        if (blender is null || blender.BlenderModel is not { } model) return;
        if (!model.CheckBagLoad() || model.UnloadStarted) return;
        model.UnloadStarted = true;
        model.EnableTrigger(false);
        AttachTube(blender);
        StartCoroutine(IE_Sucking(blender, blender.GetCollectedJunk.Count));
        Book(blender, 0);
    }

    /// <summary>The shredder's tube swings onto the blender's bag.</summary>
    public virtual void AttachTube(BlenderController blender)
    {
        var rig = FoodShredder?.TubeRigController;
        if (rig && blender.BlenderModel?.GetBagSkinnedMeshRenderer() is { } bag)
            rig!.AttachTube(bag, blender.BlenderModel.BagVertexIndex);
    }

    /// <summary>The bag is emptied; the tube is unplugged when the bag says so.</summary>
    public virtual void Sucking(BlenderController blender)
    {
        var rig = FoodShredder?.TubeRigController;
        blender.OnFoodShredderZone(() =>
        {
            if (rig) rig!.DetachTube(null);
        });
    }

    /// <summary>
    /// The bag's items from <paramref name="from"/> on count for the day and queue at the shredder. The load is
    /// booked as the tube comes; food that was still flying in then lands in the bag within the second before
    /// the emptying and is booked just before it, so the emptying never clears an item that was not delivered.
    /// </summary>
    protected virtual void Book(BlenderController blender, int from)
    {
        var junk = blender.GetCollectedJunk;
        if (junk.Count <= from) return;
        var items = from == 0 ? junk : junk.Skip(from).ToList();
        if (FoodShredder is { } shredder) shredder.CalcProgressesAfterSucking(items);
        else Log.Warn($"{Name}: no food shredder takes the blender's load of {items.Count} items");
    }

    private IEnumerator IE_Sucking(BlenderController blender, int booked)
    {
        yield return new WaitForSeconds(SuckingDelay);
        if (!blender) yield break;
        Book(blender, booked);
        Sucking(blender);
    }
}
