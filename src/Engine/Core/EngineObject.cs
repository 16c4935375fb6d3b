namespace Scrapyard.Engine;

/// <summary>
/// Base of scene objects and components. A removed object reports itself as gone through
/// <see cref="IsAlive"/> (or by converting to false) from the end of the frame in which it was removed;
/// its fields stay readable.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object was actually removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to Destroy and the removal at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>False for null and for removed objects, so that "if (obj)" guards both.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Alive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Removes a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => EngineHost.Current.Destroy(obj, 0f);

    /// <summary>Removes the object after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => EngineHost.Current.Destroy(obj, delaySeconds);

    /// <summary>Copies a template hierarchy (see <see cref="Cloning"/>).</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : EngineObject =>
        Cloning.Instantiate(template, parent, null, null, false);

    public static T Instantiate<T>(T template, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        Cloning.Instantiate(template, parent, null, null, instantiateInWorldSpace);

    /// <summary>Copies a template at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        Cloning.Instantiate(template, parent, position, rotation, true);

    public override string ToString() => $"{GetType().Name}({Name})";
}
