using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

/// <summary>Collectables made in tests: a kind with a weight, an id and an identifier.</summary>
public static class Items
{
    /// <summary>
    /// An item on <paramref name="parent"/>; without a parent it lies on a switched-off shelf, so that it never
    /// registers itself and the test registers it by hand.
    /// </summary>
    public static T Make<T>(float weight, int id = 1, int identifier = 0, Transform? parent = null) where T : Collectable, new()
    {
        parent ??= Shelf();
        var item = new GameObject(typeof(T).Name, parent).AddComponent<T>();
        item.CollactableData.Init(id, weight, null, [], identifier);
        return item;
    }

    private static Transform Shelf()
    {
        var shelf = new GameObject("shelf");
        shelf.SetActive(false);
        return shelf.Transform;
    }
}
