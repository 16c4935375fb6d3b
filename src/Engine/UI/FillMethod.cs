namespace Scrapyard.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, starting at the origin edge.</summary>
    Radial360,
}
