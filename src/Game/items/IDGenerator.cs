using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The designers' identifier tool, run on the content files before a build, never during play. Every placed
/// collectable without an identifier (0 or missing), and every later copy of an identifier used twice, gets the
/// next free number; identifiers already issued never change, so stored progress keeps matching its items.
/// The content file is written back with one item per line, through a temporary file and a replace, so a full
/// disk or a killed tool never leaves it half written.
/// </summary>
public static class IDGenerator
{
    private const string ItemsField = "items";
    private const string TasksField = "tasks";

    /// <summary>What one run did.</summary>
    public sealed record Result(int Issued, int Items, int NextID);

    /// <summary>
    /// Issues identifiers in <paramref name="contentPath"/> (game.json) and moves the generator in
    /// <paramref name="generatorPath"/> on. Nothing is written when the result would not load.
    /// </summary>
    public static Result Run(string contentPath, string generatorPath)
    {
        if (!File.Exists(contentPath)) throw new ContentException($"{contentPath}: the content file does not exist");
        if (!File.Exists(generatorPath)) throw new ContentException($"{generatorPath}: the generator file does not exist");
        var generator = IDGeneratorScriptable.Read(generatorPath);
        JsonNode root;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(contentPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?? throw new ContentException($"{contentPath}: the file holds no content");
        }
        catch (JsonException e)
        {
            throw new ContentException($"{contentPath}: {e.Message}", e);
        }

        var result = Issue(root, generator);
        string text = Format(root);
        GameContent.Parse(text, contentPath);
        AtomicFile.Write(contentPath, text);
        generator.Write(generatorPath);
        Log.Info($"identifiers: {result.Issued} issued for {result.Items} items, next {result.NextID}");
        return result;
    }

    /// <summary>Issues the missing identifiers of a parsed content tree.</summary>
    public static Result Issue(JsonNode root, IDGeneratorScriptable generator)
    {
        var items = Items(root).ToList();
        var taken = new HashSet<int>();
        foreach (var item in items)
        {
            if (IdentifierOf(item) is > 0 and var id) taken.Add(id);
        }
        // An identifier written in by hand above the generator moves it on, so it is never issued again.
        if (taken.Count > 0 && taken.Max() >= generator.CurrentID) generator.CurrentID = taken.Max() + 1;

        var seen = new HashSet<int>();
        int issued = 0;
        foreach (var item in items)
        {
            int id = IdentifierOf(item);
            if (id > 0 && seen.Add(id)) continue;
            int next;
            do next = generator.Next(); while (taken.Contains(next));
            item["identifier"] = next;
            seen.Add(next);
            issued++;
        }
        return new Result(issued, items.Count, generator.CurrentID);
    }

    private static IEnumerable<JsonObject> Items(JsonNode root)
    {
        foreach (var location in root["locations"]?.AsArray() ?? [])
        {
            foreach (var day in location?["days"]?.AsArray() ?? [])
            {
                foreach (var item in day?[ItemsField]?.AsArray() ?? [])
                {
                    if (item is JsonObject o) yield return o;
                }
            }
        }
    }

    private static int IdentifierOf(JsonObject item) =>
        item["identifier"] is JsonValue v && v.TryGetValue<int>(out int id) ? id : 0;

    /// <summary>Indented JSON with each placed item, each task, and each array of plain values, on one line.</summary>
    public static string Format(JsonNode root)
    {
        var text = new StringBuilder();
        Write(text, root, 0, false);
        return text.Append('\n').ToString();
    }

    private static void Write(StringBuilder text, JsonNode? node, int depth, bool inline)
    {
        switch (node)
        {
            case JsonObject o when !inline && o.Count > 0:
                text.Append("{\n");
                int i = 0;
                foreach (var (key, value) in o)
                {
                    Indent(text, depth + 1).Append(JsonSerializer.Serialize(key, Relaxed)).Append(": ");
                    if (key is ItemsField or TasksField && value is JsonArray items) WriteItems(text, items, depth + 1);
                    else Write(text, value, depth + 1, false);
                    text.Append(++i < o.Count ? ",\n" : "\n");
                }
                Indent(text, depth).Append('}');
                break;
            case JsonArray a when !inline && a.Count > 0 && a.Any(e => e is JsonObject or JsonArray):
                text.Append("[\n");
                for (int j = 0; j < a.Count; j++)
                {
                    Indent(text, depth + 1);
                    Write(text, a[j], depth + 1, false);
                    text.Append(j + 1 < a.Count ? ",\n" : "\n");
                }
                Indent(text, depth).Append(']');
                break;
            default:
                text.Append(Compact(node));
                break;
        }
    }

    private static void WriteItems(StringBuilder text, JsonArray items, int depth)
    {
        if (items.Count == 0)
        {
            text.Append("[]");
            return;
        }
        text.Append("[\n");
        for (int j = 0; j < items.Count; j++)
        {
            Indent(text, depth + 1).Append(Compact(items[j]));
            text.Append(j + 1 < items.Count ? ",\n" : "\n");
        }
        Indent(text, depth).Append(']');
    }

    /// <summary>One line: "{"a": 1, "b": [2, 3]}"; values are written as they were read.</summary>
    private static string Compact(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => "{" + string.Join(", ", o.Select(p => JsonSerializer.Serialize(p.Key, Relaxed) + ": " + Compact(p.Value))) + "}",
        JsonArray a => "[" + string.Join(", ", a.Select(Compact)) + "]",
        _ => node.ToJsonString(Relaxed),
    };

    private static readonly JsonSerializerOptions Relaxed = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static StringBuilder Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);
}
