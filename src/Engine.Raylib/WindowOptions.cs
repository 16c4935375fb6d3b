namespace Scrapyard.Engine.Raylib;

public sealed class WindowOptions
{
    /// <summary>A phone's portrait shape by default.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Scrapyard";

    public bool Resizable { get; init; } = true;

    /// <summary>Smooths edges with 4x multisampling where the driver offers it and the graphics profile asks for it.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>
    /// Steps the game by this many seconds a frame whatever the clock says, so that a seeded run plays the same
    /// in the window every time (the screenshot series); null steps by the time that passed.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Draws only every n-th frame, and those a screenshot waits for (1: every frame).</summary>
    public int DrawEvery { get; init; } = 1;
}
