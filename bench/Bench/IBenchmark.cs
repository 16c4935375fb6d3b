namespace Scrapyard.Bench;

/// <summary>One benchmark: found by reflection and run by name.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(TextWriter output);
}
