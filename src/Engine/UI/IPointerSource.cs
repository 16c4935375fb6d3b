namespace Scrapyard.Engine;

/// <summary>Where the event system reads the pointer each frame; the backend's input provides one.</summary>
public interface IPointerSource
{
    /// <summary>The pointer now, or null when there is none (no touch on a phone).</summary>
    PointerState? Read();
}
