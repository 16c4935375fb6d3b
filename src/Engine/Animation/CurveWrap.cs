namespace Scrapyard.Engine;

/// <summary>What a curve does before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the value of the nearest end key.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Repeats the keyed span, every other time backwards.</summary>
    PingPong,
}
