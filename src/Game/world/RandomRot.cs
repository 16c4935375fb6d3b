using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A designer's tool: <see cref="Validate"/> turns the object to a random heading in [-90, 90] degrees.</summary>
public sealed class RandomRot : Component
{
    public void Validate() => Transform.LocalRotation = Rotations.Euler(0f, Scrapyard.Engine.Random.Range(-90f, 90f), 0f);
}
