namespace Scrapyard.Engine;

/// <summary>A named number an animator's conditions can read (bools are 0 or 1).</summary>
internal record struct AnimatorParameter(string Name, float Value);
