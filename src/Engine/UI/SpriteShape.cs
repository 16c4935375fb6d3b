namespace Scrapyard.Engine;

/// <summary>What a sprite shows: a region of a texture file or a shape the drawing backend generates.</summary>
public enum SpriteShape
{
    Texture,
    RoundedRectangle,
    Circle,
}
