namespace Scrapyard.Game;

/// <summary>The count and summed weight of one kind of item.</summary>
public sealed class ParametersForCalculation(int id, float weight)
{
    public int Id { get; } = id;

    public int Count { get; private set; } = 1;

    public float Weight { get; private set; } = weight;

    public void AddWeight(float weight)
    {
        Weight += weight;
        Count++;
    }
}
