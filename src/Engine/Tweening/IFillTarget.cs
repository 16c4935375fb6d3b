namespace Scrapyard.Engine;

/// <summary>An image's fill amount 0..1.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
