namespace Scrapyard.Bench;

/// <summary>One benchmark: found by reflection and run by name.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs and prints the figures; false when the benchmark's own check failed.</summary>
    bool Run(TextWriter output);
}
