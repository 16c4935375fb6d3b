using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Base of every single-instance manager. <see cref="Instance"/> returns the cached instance, else the first
/// live one in the loaded scenes, else a new object named after the type carrying one. The cache belongs to
/// the engine that is current on the thread, so a new engine never sees the managers of an old one.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    [ThreadStatic] private static T? _instance;
    [ThreadStatic] private static EngineHost? _owner;

    public static T Instance
    {
        get
        {
            var host = EngineHost.Current;
            if (_owner != host || _instance is null || _instance.IsDestroyed)
            {
                _owner = host;
                _instance = GameObject.FindFirstObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return _instance;
        }
    }
}
