namespace Scrapyard.Engine;

/// <summary>Something with a transparency 0..1 (a transparency group, an image, a text).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
