namespace Scrapyard.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine parts: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part, given by the fill amount, method and origin.</summary>
    Filled,
}
