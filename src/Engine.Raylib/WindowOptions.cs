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
}
