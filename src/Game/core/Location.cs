namespace Scrapyard.Game;

/// <summary>A location of the game: the name of its scene.</summary>
public sealed class Location(string name)
{
    public string Name { get; } = name;
}
