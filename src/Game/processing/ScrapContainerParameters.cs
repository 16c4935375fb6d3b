using System.Numerics;

namespace Scrapyard.Game;

/// <summary>One batch waiting in a shredder's queue: the junk kind, its weight and the colours of its scrap.</summary>
public sealed class ScrapContainerParameters
{
    /// <summary>The kind id of a batch restored from the stored counter.</summary>
    public const int RestoredId = 1;

    public ScrapContainerParameters(int id, float weight, IEnumerable<Vector2> scrapColorCoords)
    {
        ID = id;
        Weight = weight;
        ScrapColorCoords = scrapColorCoords.ToList();
    }

    public int ID { get; }

    public float Weight { get; set; }

    /// <summary>Cells of the scrap colour atlas.</summary>
    public List<Vector2> ScrapColorCoords { get; set; }

    public void AddScrap(float weight) => Weight += weight;

    /// <summary>A batch made of the weight left in the stored counter after a restart.</summary>
    public static ScrapContainerParameters Restored(float weight) => new(RestoredId, weight, [Vector2.Zero]);
}
