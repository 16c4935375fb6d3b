using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The parking's two shredders. They stand in the location scene and report here as they wake; a shredder
/// whose vehicle is in use that day is shown and enabled (taking up what its stored counter still holds),
/// otherwise its closed placeholder is shown. At the end of the day both are reset, food first.
/// </summary>
public sealed partial class Parking
{
    [NotCloned] private MetalShredder? _metalShredder;
    [NotCloned] private FoodShredder? _foodShredder;

    public MetalShredder? MetalShredder => _metalShredder ? _metalShredder : null;

    public FoodShredder? FoodShredder => _foodShredder ? _foodShredder : null;

    public Transform? MetalShredderPoint => MetalShredder?.Transform;

    public Transform? FoodShredderPoint => FoodShredder?.Transform;

    /// <summary>A shredder of the loaded location takes its place in the parking, with its closed placeholder.</summary>
    public void AddShredder(Shredder shredder)
    {
        switch (shredder)
        {
            case MetalShredder metal:
                _metalShredder = metal;
                if (metal.ClosedPlaceholder) MetalShredderClose = metal.ClosedPlaceholder;
                break;
            case FoodShredder food:
                _foodShredder = food;
                if (food.ClosedPlaceholder) FoodShredderClose = food.ClosedPlaceholder;
                break;
        }
    }

    public void ResetShredders()
    {
        FoodShredder?.ResetShredder();
        MetalShredder?.ResetShredder();
    }

    private static void ShowShredder(Shredder? shredder, GameObject? closed, bool use)
    {
        if (closed) closed!.SetActive(!use);
        if (!shredder) return;
        shredder!.GameObject.SetActive(use);
        if (use) shredder.EnableShredder();
    }
}
