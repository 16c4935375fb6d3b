using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Base of every single-instance manager. <see cref="Instance"/> returns the cached instance, else the first
/// live one in the loaded scenes, else a new object named after the type carrying one. The cache belongs to
/// the engine that is current on the thread, so a new engine never sees the managers of an old one.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var slot = EngineHost.Current.GetState<Slot>();
            if (slot.Instance is null || slot.Instance.IsDestroyed)
                slot.Instance = GameObject.FindFirstObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            return slot.Instance;
        }
    }

    /// <summary>The cached instance of one engine.</summary>
    private sealed class Slot
    {
        public T? Instance;
    }
}
