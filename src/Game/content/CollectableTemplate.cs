using System.Numerics;

namespace Scrapyard.Game;

/// <summary>
/// A kind of collectable as the designers made it: its kind id, name, class (metal, food, bolt or vehicle part),
/// weight in kilograms, icon colour, the cells of the scrap colour atlas its scrap takes, and its model.
/// </summary>
public sealed record CollectableTemplate(
    int Id,
    string Name,
    Type Kind,
    float Weight,
    string IconColour,
    Vector2[] ScrapCells,
    ShapePart[] Model);
