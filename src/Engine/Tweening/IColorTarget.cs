namespace Scrapyard.Engine;

/// <summary>A widget's tint colour.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
