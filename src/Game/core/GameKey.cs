namespace Scrapyard.Game;

/// <summary>The keyboard keys the game reads (developer shortcuts).</summary>
public enum GameKey
{
    Space,
    M,
    Q,
    W,
    E,
    R,
    T,
    Y,
    U,
    I,
    P,
}
