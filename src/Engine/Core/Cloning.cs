using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Scrapyard.Engine;

/// <summary>
/// Deep copies of template hierarchies. Every object and component of the template is copied; fields that
/// refer to objects or components inside the template are remapped to their copies (also inside arrays and
/// lists); references to anything outside stay as they are; events and <see cref="NotClonedAttribute"/>
/// fields start empty. The copy's root is named after the template with "(Clone)" added. The copy gets
/// its lifecycle callbacks only once it is complete.
/// </summary>
public static class Cloning
{
    private static readonly ConcurrentDictionary<Type, CopiedField[]> FieldCache = new();
    private static long _copiesMade;

    /// <summary>Copies made by this process so far: a frame that made one spent its memory on purpose.</summary>
    public static long CopiesMade => Interlocked.Read(ref _copiesMade);

    internal static T Instantiate<T>(T template, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"cannot copy removed object {template}", nameof(template));
        var sourceRoot = template switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot copy {template.GetType().Name}", nameof(template)),
        };
        var host = EngineHost.Current;
        Interlocked.Increment(ref _copiesMade);
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copyRoot;
        host.Lifecycle.Suppress++;
        try
        {
            copyRoot = CopyTree(sourceRoot, parent, map);
            copyRoot.Name = sourceRoot.Name + "(Clone)";
            var t = copyRoot.Transform;
            var src = sourceRoot.Transform;
            if (position.HasValue || rotation.HasValue)
            {
                t.Position = position ?? src.Position;
                t.Rotation = rotation ?? src.Rotation;
            }
            else if (worldSpace || parent is null)
            {
                t.Position = src.Position;
                t.Rotation = src.Rotation;
            }
            foreach (var (source, copy) in map)
            {
                if (source is Component sc && copy is Component cc && sc is not Transform) RemapFields(sc, cc, map);
            }
        }
        finally
        {
            host.Lifecycle.Suppress--;
        }
        foreach (var (source, copy) in map)
        {
            if (source is Component sc && copy is Component cc && sc is not Transform) cc.OnCloned(sc);
        }
        if (Lifecycle.IsLive(copyRoot)) host.Lifecycle.ActivateTree(copyRoot);
        return (T)map[template];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name, parent);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        var st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneRaw();
            cc.ResetForCopy();
            copy.AttachClone(cc);
            map[c] = cc;
        }
        foreach (var child in st.Children)
        {
            if (!child.GameObject.IsDestroyed) CopyTree(child.GameObject, copy.Transform, map);
        }
        return copy;
    }

    private static void RemapFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (f, notCloned, reset) in FieldsOf(source.GetType()))
        {
            if (notCloned)
            {
                f.SetValue(copy, reset);
                continue;
            }
            var value = f.GetValue(source);
            if (value is null) continue;
            if (value is Delegate)
            {
                f.SetValue(copy, null);
                continue;
            }
            if (value is EngineObject eo)
            {
                if (map.TryGetValue(eo, out var mapped)) f.SetValue(copy, mapped);
                continue;
            }
            if (value is Array array)
            {
                f.SetValue(copy, CopyArray(array, map));
                continue;
            }
            var type = value.GetType();
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                f.SetValue(copy, CopyList((IList)value, type, map));
            }
        }
    }

    private static Array CopyArray(Array array, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (Array)array.Clone();
        if (typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()))
        {
            for (int i = 0; i < copy.Length; i++)
            {
                if (copy.GetValue(i) is EngineObject eo && map.TryGetValue(eo, out var mapped)) copy.SetValue(mapped, i);
            }
        }
        return copy;
    }

    private static IList CopyList(IList list, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        bool remap = typeof(EngineObject).IsAssignableFrom(type.GetGenericArguments()[0]);
        foreach (var item in list)
        {
            copy.Add(remap && item is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : item);
        }
        return copy;
    }

    /// <summary>A field a copy must look at: a not-copied one (with the value it starts from) or a reference.</summary>
    private readonly record struct CopiedField(FieldInfo Field, bool NotCloned, object? Reset);

    /// <summary>
    /// The fields of a component type that need work after the raw copy: value-type fields are already copied
    /// and are left out unless marked not to be copied.
    /// </summary>
    private static CopiedField[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            fields.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        return fields
            .Select(f => (Field: f, NotCloned: f.IsDefined(typeof(NotClonedAttribute))))
            .Where(f => f.NotCloned || !f.Field.FieldType.IsValueType)
            .Select(f => new CopiedField(f.Field, f.NotCloned,
                f.NotCloned && f.Field.FieldType.IsValueType ? Activator.CreateInstance(f.Field.FieldType) : null))
            .ToArray();
    });
}
