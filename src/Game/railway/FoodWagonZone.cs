using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The loading zone beside the food wagon: a blender driving in is emptied into the wagon through the wagon's
/// tube; its load counts at the food shredder at once, as at the shredder's own zone. A wagon already loaded takes nothing on board, but the
/// blender is still emptied and its load still reaches the shredder.
/// </summary>
public sealed class FoodWagonZone : FoodShredderZone
{
    public FoodWagon? FoodWagon { get; set; }

    public override void AttachTube(BlenderController blender)
    {
        if (FoodWagon is not { IsEmpty: true } wagon) return;
        UIManager.Instance?.VehicleSelectPanel?.OpenButton(false);
        if (wagon.TubeRigController is { } rig && rig && blender.BlenderModel?.GetBagSkinnedMeshRenderer() is { } bag)
            rig.AttachTube(bag, blender.BlenderModel.BagVertexIndex);
        wagon.AddCollectable(blender, blender.GetCollectedJunk);
    }

    public override void Sucking(BlenderController blender)
    {
        var wagon = FoodWagon;
        bool loading = wagon is not null && !wagon.IsEmpty && !wagon.OnTrip && wagon.CollectableList.Count > 0;
        blender.OnFoodShredderZone(loading ? () => wagon!.CompleteSucking((Action?)null) : null);
        if (loading) wagon!.BugLoadAnim(blender.BlenderModel?.BagValue ?? 0f);
    }
}
