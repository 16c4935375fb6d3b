/*
 * Checks the weighing of junk, both through JunkCounter on a small scene and through the command
 * line tool on real game content. Each weighing writes a CSV file into the app's data folder,
 * which is a temporary folder here. The expected rows follow from the items created, or from the
 * item counts in the loaded content.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class WeighToolTests
{
    /// <summary>
    /// Reports success without starting anything, so the test does not open the written file in
    /// another program.
    /// </summary>
    private sealed class NoOpener(string dataPath) : AppServices(dataPath)
    {
        public List<string> Opened { get; } = new();

        protected override bool Launch(string target)
        {
            Opened.Add(target);
            return true;
        }
    }

    [Fact]
    public void Weighing_by_kind_writes_the_kinds_in_id_order_into_the_first_free_file()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        using var host = new EngineHost(new EngineOptions { ExceptionPolicy = ExceptionPolicy.Rethrow, App = new NoOpener(folder.Path) });
        var root = new GameObject("junk");
        var counter = root.AddComponent<JunkCounter>();
        var day = new GameObject("day", root.Transform);
        // The items hang under an inactive day and must be counted all the same.
        day.SetActive(false);
        // The ids come out of order and 7 comes twice: the file must list 3 first and join the two
        // sevens into 2.5 + 4 = 6.5.
        foreach (var (id, weight) in new[] { (7, 2.5f), (3, 1.25f), (7, 4f) })
        {
            Items.Make<MetalJunk>(weight, id, parent: day.Transform);
        }

        string first = counter.CalculateWeightByType();
        // DATA0.csv exists by now, so the second weighing has to move on to the next number.
        string second = counter.CalculateWeightByType();

        Assert.Equal(Path.Combine(folder.Path, "DATA0.csv"), first);
        Assert.Equal(Path.Combine(folder.Path, "DATA1.csv"), second);
        // Each row ends in a comma, and an empty line closes the file.
        Assert.Equal("ID,COUNT,WEIGHT\n3,1,1.25,\n7,2,6.5,\n\n", File.ReadAllText(first));
        Assert.True(File.GetAttributes(first).HasFlag(FileAttributes.ReadOnly));
        // Contains on a list needs one whole message equal to this text, double space included.
        Assert.Contains("id - 7, count - 2,  wight - 6.5", log.Lines.Select(l => l.Message));
        counter.CalculateWeight(out float total, out int count);
        Assert.Equal((7.75f, 3), (total, count));
    }

    [Fact]
    public void Items_that_fell_through_the_ground_are_removed()
    {
        using var host = TestHost.Create();
        var root = new GameObject("junk");
        var counter = root.AddComponent<JunkCounter>();
        GameObject.Create("lying", root.Transform, new Vector3(0f, 0.2f, 0f)).AddComponent<Collectable>();
        GameObject.Create("fallen", root.Transform, new Vector3(0f, -3f, 0f)).AddComponent<Collectable>();
        counter.DestroyFallenObjects();
        // A frame runs so that the removal has taken effect before the children are listed.
        host.RunFrames(1);
        Assert.Equal(["lying"], root.GetComponentsInChildren<Collectable>(true).Select(c => c.Name));
    }

    [Fact]
    public void The_command_line_tool_weighs_a_named_location_and_refuses_an_unknown_one()
    {
        using var folder = new TempFolder();
        string path = WeighTool.Run("Yard", folder.Path, open: false);
        Assert.Equal(Path.Combine(folder.Path, "DATA0.csv"), path);
        var lines = File.ReadAllLines(path);
        Assert.Equal("ID,COUNT,WEIGHT", lines[0]);
        int items = GameContent.Load().Locations[0].Days.Sum(d => d.Items.Length);
        // Adds up the COUNT column, skipping the header and the empty last line, and compares it
        // with the items of all days at the first location.
        Assert.Equal(items, lines.Skip(1).Where(l => l.Length > 0).Sum(l => int.Parse(l.Split(',')[1])));

        var e = Assert.Throws<ContentException>(() => WeighTool.Run("Nowhere", folder.Path, open: false));
        Assert.Contains("\"Nowhere\"", e.Message);
        // The message must give the name that was asked for and also one that exists.
        Assert.Contains("Yard", e.Message);
    }
}
