/*
 * Checks how IDGenerator gives content items their unique identifiers, first on a JSON tree in
 * memory through Issue, then on real files in a temporary folder through Run. Each test starts
 * from the built-in content with a few identifiers spoilt, plus a generator whose CurrentID is the
 * next number to hand out. Run reads both files, issues numbers, and moves the generator file on.
 * The later tests make it fail at different points and check that the content file keeps its exact
 * text.
 */
using System.Text.Json.Nodes;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class IDGeneratorTests
{
    /// <summary>The built-in content with the identifiers of its first day's first four items replaced.</summary>
    private static JsonNode ContentWith(params int?[] identifiers)
    {
        // Parsed anew on each call, so a test may change its tree without affecting another.
        var root = JsonNode.Parse(GameRun.BuiltInJson())!;
        var items = root["locations"]![0]!["days"]![0]!["items"]!.AsArray();
        for (int i = 0; i < identifiers.Length; i++)
        {
            var item = items[i]!.AsObject();
            // Null removes the property while 0 is written as it stands; the generator treats both
            // as missing. Pass null only beside other arguments, since a lone null would become
            // the array itself and throw.
            if (identifiers[i] is { } id) item["identifier"] = id;
            else item.Remove("identifier");
        }
        return root;
    }

    private static int[] FirstIdentifiers(JsonNode root, int count) =>
        root["locations"]![0]!["days"]![0]!["items"]!.AsArray().Take(count).Select(i => (int)i!["identifier"]!).ToArray();

    /// <summary>
    /// Counts a missing identifier as 0, so Max + 1 is a free number even after ContentWith has
    /// removed some.
    /// </summary>
    private static int Max(JsonNode root) => root["locations"]!.AsArray()
        .SelectMany(l => l!["days"]!.AsArray()).SelectMany(d => d!["items"]!.AsArray()).Max(i => (int?)i!["identifier"] ?? 0);

    [Fact]
    public void Missing_identifiers_and_later_copies_of_a_used_one_get_new_numbers_and_the_others_keep_theirs()
    {
        var root = ContentWith(0, null, 100004);
        // The first item of the second day lies outside the edits and stands for those that must
        // not change.
        int kept = (int)root["locations"]![0]!["days"]![1]!["items"]![0]!["identifier"]!;
        var generator = new IDGeneratorScriptable { CurrentID = Max(root) + 1 };
        int next = generator.CurrentID;

        // 100004 is the fifth item's too; the copy earlier in the file keeps it.
        var result = IDGenerator.Issue(root, generator);

        Assert.Equal(3, result.Issued);
        // Numbers go out in file order: the 0 gets next, the missing one next + 1, while 100004
        // and the untouched 100003 stay.
        Assert.Equal([next, next + 1, 100004, 100003], FirstIdentifiers(root, 4));
        Assert.Equal(next + 2, (int)root["locations"]![0]!["days"]![0]!["items"]![4]!["identifier"]!);
        Assert.Equal(kept, (int)root["locations"]![0]!["days"]![1]!["items"]![0]!["identifier"]!);
        // Three numbers were issued, next to next + 2, so the generator must stand at next + 3.
        Assert.Equal(next + 3, generator.CurrentID);
    }

    [Fact]
    public void An_identifier_written_in_above_the_generator_moves_it_on()
    {
        var root = ContentWith(900000, 0);
        var generator = new IDGeneratorScriptable { CurrentID = 100000 };
        IDGenerator.Issue(root, generator);
        // The generator starts at 100000, far below the 900000 in the file, so it has to jump to
        // 900001 before issuing for the second item.
        Assert.Equal([900000, 900001], FirstIdentifiers(root, 2));
        Assert.Equal(900002, generator.CurrentID);
    }

    [Fact]
    public void A_run_writes_content_that_loads_one_item_per_line_and_moves_the_generator_file_on()
    {
        using var folder = new TempFolder();
        string content = Path.Combine(folder.Path, "game.json");
        string generatorFile = Path.Combine(folder.Path, "idgenerator.json");
        var root = ContentWith(0, 0);
        File.WriteAllText(content, root.ToJsonString());
        new IDGeneratorScriptable { CurrentID = Max(root) + 1 }.Write(generatorFile);

        var result = IDGenerator.Run(content, generatorFile);

        Assert.Equal(2, result.Issued);
        var loaded = GameContent.Parse(File.ReadAllText(content), content);
        // Counts lines that open with the identifier, so this holds only if each item has its own
        // line with that property first.
        Assert.Equal(result.Items, File.ReadAllLines(content).Count(l => l.TrimStart().StartsWith("{\"identifier\": ", StringComparison.Ordinal)));
        Assert.Equal(loaded.Locations.Sum(l => l.Days.Sum(d => d.Items.Length)), result.Items);
        Assert.Equal(result.NextID, IDGeneratorScriptable.Read(generatorFile).CurrentID);
        // A second run over its own output finds nothing left to number.
        Assert.Equal(0, IDGenerator.Run(content, generatorFile).Issued);
    }

    [Fact]
    public void The_content_is_replaced_whole_or_not_at_all()
    {
        using var folder = new TempFolder();
        string content = Path.Combine(folder.Path, "game.json");
        string generatorFile = Path.Combine(folder.Path, "idgenerator.json");
        var root = ContentWith(0);
        File.WriteAllText(content, root.ToJsonString());
        new IDGeneratorScriptable { CurrentID = Max(root) + 1 }.Write(generatorFile);
        // A folder where the temporary file goes fails the write, as a full disk does.
        Directory.CreateDirectory(AtomicFile.TempPath(content));

        // Any exception type will do, since the failure comes from the file system and not from a
        // content check.
        Assert.ThrowsAny<Exception>(() => IDGenerator.Run(content, generatorFile));
        Assert.Equal(root.ToJsonString(), File.ReadAllText(content));
        Directory.Delete(AtomicFile.TempPath(content));
        // Still one to issue, which shows that the failed run had not numbered the content.
        Assert.Equal(1, IDGenerator.Run(content, generatorFile).Issued);
        Assert.False(File.Exists(AtomicFile.TempPath(content)));
    }

    /// <summary>
    /// The cases are a number below the allowed minimum, JSON that breaks off, and a wrong property
    /// name. Each message must name the culprit: the property or, where nothing can be parsed, the
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ \"currentID\": 5 }", "currentID must be at least")]
    [InlineData("{ \"currentID\": ", "idgenerator.json")]
    [InlineData("{ \"nextID\": 100000 }", "nextID")]
    public void A_damaged_generator_file_is_refused_and_nothing_is_written(string generatorText, string named)
    {
        using var folder = new TempFolder();
        string content = Path.Combine(folder.Path, "game.json");
        string generatorFile = Path.Combine(folder.Path, "idgenerator.json");
        string original = ContentWith(0).ToJsonString();
        File.WriteAllText(content, original);
        File.WriteAllText(generatorFile, generatorText);

        var e = Assert.Throws<ContentException>(() => IDGenerator.Run(content, generatorFile));
        Assert.Contains(named, e.Message);
        Assert.Equal(original, File.ReadAllText(content));
    }

    [Fact]
    public void Content_that_would_not_load_is_refused_and_left_as_it_was()
    {
        using var folder = new TempFolder();
        string content = Path.Combine(folder.Path, "game.json");
        string generatorFile = Path.Combine(folder.Path, "idgenerator.json");
        var root = ContentWith(0);
        // Still valid JSON, but a template the game does not know, so it is the content check that
        // must refuse it.
        root["locations"]![0]!["days"]![0]!["items"]![0]!["template"] = "sofa";
        File.WriteAllText(content, root.ToJsonString());
        new IDGeneratorScriptable { CurrentID = Max(root) + 1 }.Write(generatorFile);
        string before = File.ReadAllText(generatorFile);

        var e = Assert.Throws<ContentException>(() => IDGenerator.Run(content, generatorFile));
        Assert.Contains("sofa", e.Message);
        Assert.Equal(root.ToJsonString(), File.ReadAllText(content));
        // The first item's 0 was waiting for a number, so an unchanged file shows that none was
        // used up by the refused run.
        Assert.Equal(before, File.ReadAllText(generatorFile));
        // Assert.Throws wants the exact type, so a missing content file must also surface as
        // ContentException and not as a plain file error.
        Assert.Throws<ContentException>(() => IDGenerator.Run(Path.Combine(folder.Path, "missing.json"), generatorFile));
    }
}
