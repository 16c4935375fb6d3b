/*
 * Checks the game's content as data and as built scenes. Most tests flatten locations into days
 * and items, look up each item's template by id and compare the result with rules on weights,
 * kinds and identifiers. Others compare the identifiers with the generator's file, with the keys
 * that a played game leaves in its settings store, and with the objects of a built location.
 */
using System.Text.Json.Nodes;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ItemContentTests
{
    /// <summary>
    /// Climbs from the test binaries' folder towards the drive root until a parent holds the file,
    /// so it works at any build output depth; it throws when the root is passed.
    /// </summary>
    private static string GeneratorFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "src", "Game", "content", "idgenerator.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("src/Game/content/idgenerator.json was not found above the test folder");
    }

    private static IEnumerable<ItemContent> AllItems(GameContent content) =>
        content.Locations.SelectMany(l => l.Days).SelectMany(d => d.Items);

    [Fact]
    public void Identifiers_are_non_zero_unique_across_all_locations_and_below_the_next_free_one()
    {
        var ids = AllItems(GameContent.Load()).Select(i => i.Identifier).ToList();
        var generator = IDGeneratorScriptable.Read(GeneratorFile());
        // InRange includes both ends, hence the minus one: CurrentID is the next number to hand
        // out. With CurrentID at 50, the highest identifier allowed is 49.
        Assert.All(ids, id => Assert.InRange(id, IDGeneratorScriptable.FirstID, generator.CurrentID - 1));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void The_identifier_tool_finds_nothing_to_issue_and_changes_nothing_in_the_built_in_content()
    {
        string text = GameRun.BuiltInJson();
        var root = JsonNode.Parse(text)!;
        var generator = IDGeneratorScriptable.Read(GeneratorFile());
        // Kept before the call because Issue works on the generator itself.
        int next = generator.CurrentID;

        var result = IDGenerator.Issue(root, generator);

        Assert.Equal(0, result.Issued);
        Assert.Equal(next, generator.CurrentID);
        // Comparing text, not values, also ties the stored file to the exact layout that Format
        // writes.
        Assert.Equal(text, IDGenerator.Format(root));
    }

    [Fact]
    public void No_other_key_the_game_writes_is_a_number_so_identifiers_never_meet_another_key()
    {
        var content = GameContent.Load();
        var ids = AllItems(content).Select(i => Collectable.Key(i.Identifier)).ToHashSet();
        // Created outside the run so that its keys can still be read after the run is disposed.
        var store = SettingsStore.InMemory();
        using (var run = new GameRun(store))
        {
            for (int day = 0; day < 4; day++)
            {
                run.RunUntilStartPanel();
                var gold = run.DayObjects[run.ActiveDayIndex].GetComponentsInChildren<GoldBolt>().FirstOrDefault();
                // A day without a gold bolt is allowed and simply collects nothing.
                gold?.Collect();
                run.EndDay();
            }
            // Lets the game move on from the last day, so that whatever it stores on the way is
            // included.
            run.RunUntilStartPanel();
        }
        var numeric = store.Keys.Where(k => int.TryParse(k, out _)).ToList();
        // Assert.All passes on an empty list, so without this line a run that stored no identifier
        // would prove nothing.
        Assert.NotEmpty(numeric);
        Assert.All(numeric, k => Assert.Contains(k, ids));
        Assert.DoesNotContain(content.Locations.SelectMany(l => l.Days).SelectMany(d => d.Tasks).Select(t => t.Id), ids.Contains);
    }

    [Fact]
    public void Every_template_has_its_own_kind_id_a_weight_an_icon_colour_and_scrap_cells_of_the_atlas()
    {
        var templates = CollectableTemplates.All;
        Assert.Equal(templates.Length, templates.Select(t => t.Id).Distinct().Count());
        Assert.Equal(templates.Length, templates.Select(t => t.Name).Distinct().Count());
        Assert.All(templates, t =>
        {
            Assert.True(t.Weight > 0f, t.Name);
            Assert.True(ContentValidator.TryParseColor(t.IconColour, out _), t.Name);
            Assert.All(t.Model, p => Assert.True(ContentValidator.TryParseColor(p.Colour, out _), t.Name));
            Assert.NotEmpty(t.ScrapCells);
            // Cells are counted from 1 to 10 on both axes, not from 0.
            Assert.All(t.ScrapCells, c => Assert.True(c.X is >= 1 and <= 10 && c.Y is >= 1 and <= 10, t.Name));
            // The kind has to be a concrete Collectable, because scenes create components of that
            // type.
            Assert.True(typeof(Collectable).IsAssignableFrom(t.Kind) && !t.Kind.IsAbstract, t.Name);
        });
        foreach (var kind in new[] { typeof(MetalJunk), typeof(FoodJunk), typeof(GoldBolt), typeof(BlueBolt), typeof(VehiclePart) })
            Assert.Contains(templates, t => t.Kind == kind);
    }

    [Fact]
    public void Days_hold_light_junk_for_the_first_power_level_heavy_junk_for_later_and_hundreds_of_items_at_the_end()
    {
        foreach (var location in GameContent.Load().Locations)
        {
            for (int d = 0; d < location.Days.Length; d++)
            {
                // Only plain metal and food junk is weighed; bolts and vehicle parts would blur
                // the balance between light and heavy.
                var weights = location.Days[d].Items.Select(i => CollectableTemplates.Find(i.Template)!)
                    .Where(t => t.Kind == typeof(MetalJunk) || t.Kind == typeof(FoodJunk)).Select(t => t.Weight).ToList();
                string day = $"{location.Scene} day {d + 1}";
                // Integer division rounds the requirement down: of 7 pieces, 3 must weigh less
                // than 3.
                Assert.True(weights.Count(w => w < 3f) >= weights.Count / 2, $"{day}: too little light junk");
                Assert.True(weights.Any(w => w >= 10f), $"{day}: no heavy junk");
            }
            Assert.True(location.Days[^1].Items.Length >= 200, $"{location.Scene}: the last day has fewer than 200 items");
        }
    }

    [Fact]
    public void A_location_scene_lays_out_every_days_items_with_their_identifiers_and_kinds()
    {
        var location = GameContent.Load().Locations[1];
        using var host = TestHost.Create();
        host.Scenes.Register(location.Scene, ctx => LocationSceneBuilder.Build(ctx, location));
        var op = host.Scenes.LoadSceneAsync(location.Scene);
        Assert.True(host.RunUntil(() => op.IsDone, 10));
        var settings = LevelController.GetLocationSettings(op.Scene.GetRootGameObjects())!;
        for (int d = 0; d < location.Days.Length; d++)
        {
            // The argument true includes inactive objects; the days are still switched off here,
            // so a plain search would miss their items.
            var built = settings.Days[d].GetComponentsInChildren<Collectable>(true);
            // Compares sequences, so the order of the built items must follow the content too.
            Assert.Equal(location.Days[d].Items.Select(i => i.Identifier), built.Select(c => c.Identifier));
            Assert.Equal(location.Days[d].Items.Select(i => CollectableTemplates.Find(i.Template)!.Kind), built.Select(c => c.GetType()));
            Assert.All(built, c => Assert.NotNull(c.CollactableData.Collider));
        }
        Assert.Equal(0, LevelProgress.AllJunkCount); // days stay off until activated
    }
}
