using System.Text.Json;
using System.Text.Json.Serialization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The identifier tool's data (content/idgenerator.json): the next free collectable identifier. Identifiers are
/// issued upwards from it and never handed out twice, also after the items that had them were deleted.
/// </summary>
public sealed class IDGeneratorScriptable
{
    /// <summary>The first identifier ever issued; far above any small number another part of the store might use.</summary>
    public const int FirstID = 100000;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    private int _currentID = FirstID;

    public int CurrentID
    {
        get => _currentID;
        set => _currentID = value;
    }

    /// <summary>Issues the next identifier.</summary>
    public int Next() => _currentID++;

    public static IDGeneratorScriptable Read(string path)
    {
        try
        {
            var data = JsonSerializer.Deserialize<IDGeneratorScriptable>(File.ReadAllText(path), Options)
                ?? throw new ContentException($"{path}: the file holds no generator data");
            if (data.CurrentID < FirstID) throw new ContentException($"{path}: currentID must be at least {FirstID}");
            return data;
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path}: {e.Message}", e);
        }
    }

    public void Write(string path) => AtomicFile.Write(path, JsonSerializer.Serialize(this, Options) + "\n");
}
