using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The stored identities of the day's collected items.</summary>
public static class CollectableManager
{
    /// <summary>End of the day: the day's collected items come back on the next visit; the store is flushed.</summary>
    public static void ResetSavedIdentifiers() => Prefs.Save();
}
