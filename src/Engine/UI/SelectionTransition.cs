namespace Scrapyard.Engine;

/// <summary>How a button or toggle shows that it is pressed, hovered or disabled.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>Tints the target graphic.</summary>
    ColorTint,

    /// <summary>Shrinks the object while pressed.</summary>
    Scale,
}
