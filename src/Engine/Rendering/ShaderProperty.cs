using System.Collections.Concurrent;

namespace Scrapyard.Engine;

/// <summary>
/// Numbers for shader property names, so code that writes a value every frame looks the name up once.
/// The same name always gives the same number within a process.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _next;

    public static readonly int Color = Id("_Color");
    public static readonly int MainTexture = Id("_MainTex");
    public static readonly int EmissionColor = Id("_EmissionColor");
    public static readonly int Rim = Id("_Rim");

    public static int Id(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Ids.GetOrAdd(name, n =>
        {
            int id = Interlocked.Increment(ref _next);
            Names[id] = n;
            return id;
        });
    }

    public static string NameOf(int id) => Names.TryGetValue(id, out var n) ? n : $"#{id}";
}
