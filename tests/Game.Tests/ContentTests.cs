/*
 * Checks the game's built-in content in two ways: that it loads and builds into scenes, and that
 * damaged variants of it are refused. For the second, BuiltInJson reads the embedded file, Set
 * overwrites one field in the parsed tree, and GameContent.Parse must throw a ContentException
 * that names the file and the field. The fault rows address the built-in content by index, so
 * reordering or shortening its locations, days, tasks or items can break rows here.
 */
using System.Text.Json.Nodes;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class ContentTests
{
    [Fact]
    public void The_built_in_content_holds_the_locations_days_and_looks_the_game_needs()
    {
        var content = GameContent.Load();
        // These are lower bounds, so content may grow freely. The fault rows below need a second
        // location and a second environment as well.
        Assert.True(content.Locations.Length >= 2);
        Assert.All(content.Locations, l => Assert.True(l.Days.Length >= 3, $"{l.Scene} has fewer than three days"));
        Assert.True(content.Environments.Length >= 2);
        Assert.Contains(content.Environments, e => e.Weather == EnvironmentContent.SnowWeather);
        // A null weather means an environment without special weather, so at least one snowy and
        // one plain look must exist.
        Assert.Contains(content.Environments, e => e.Weather is null);
        // The shipped content must have cheating switched off.
        Assert.False(content.Cheat);
        // The version stands both in the content and in AppServices, so the two must be raised
        // together.
        Assert.Equal(new AppServices().Version, content.CurrentVersion);
    }

    [Fact]
    public void Every_location_scene_is_built_with_one_day_object_per_day_all_off_until_activated()
    {
        var content = GameContent.Load();
        using var host = TestHost.Create();
        foreach (var location in content.Locations)
        {
            // One host serves all the locations: each scene is registered under its own name just
            // before it is loaded.
            host.Scenes.Register(location.Scene, ctx => LocationSceneBuilder.Build(ctx, location));
            var op = host.Scenes.LoadSceneAsync(location.Scene);
            // Loading is asynchronous and moves on only while frames run. The limit turns a load
            // that never ends into a failed assert.
            Assert.True(host.RunUntil(() => op.IsDone, 10));
            var settings = LevelController.GetLocationSettings(op.Scene.GetRootGameObjects())!;
            Assert.Equal(location.Days.Length, settings.DaysCount);
            // Parking and task data are lists parallel to the days, so a day's index must be valid
            // in all of them.
            Assert.Equal(settings.DaysCount, settings.ParkingDatas.Count);
            Assert.Equal(settings.DaysCount, settings.DailyTaskDataList.Count);
            // The days are built switched off, so that their items do not enable, and so do not
            // register, before a day is chosen.
            Assert.All(settings.Days, d => Assert.False(d.ActiveSelf));
            // Day indices start at zero: with three days, 2 is available and 3 is not.
            Assert.True(settings.IsDayAvailable(settings.DaysCount - 1));
            Assert.False(settings.IsDayAvailable(settings.DaysCount));
            Assert.NotNull(settings.GroundController);
            Assert.NotNull(settings.CameraAnimStartPoint);
        }
    }

    /// <summary>
    /// Each row gives the path of the field to damage, its new value as JSON text, and a fragment
    /// that the error must contain. Text values therefore carry inner quotes, while numbers, arrays
    /// and null do not. The two fragments that begin with "$." have the path form that
    /// System.Text.Json reports when a value cannot be converted; the others have none. Item rows
    /// change only the position, so the message depends on where the item then lies: a can moved to
    /// (-17, -17) is on the metal shredder's delivery zone.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "locations[0].days[0].parking[0].state", "\"Parked\"", "$.locations[0].days[0].parking[0].state" },
        { "environments[1].groundColor", "\"blue\"", "environments[1].groundColor" },
        { "environments[0].weather", "\"Rain\"", "environments[0].weather" },
        { "environments[1].sunColor", "\"warm\"", "environments[1].sunColor" },
        { "environments[0].ambientColor", "\"#12345\"", "environments[0].ambientColor" },
        { "environments[0].sunIntensity", "0", "environments[0].sunIntensity" },
        { "environments[1].rimColor", "\"glow\"", "environments[1].rimColor" },
        { "environments[0].rimIntensity", "-0.2", "environments[0].rimIntensity" },
        { "environments[1].rimIntensity", "5", "environments[1].rimIntensity" },
        { "locations[1].lightTint", "\"sea\"", "locations[1].lightTint" },
        { "newDay", "3", "newDay" },
        { "newLoc", "-1", "newLoc" },
        { "defaultProfitCoefficient", "0", "defaultProfitCoefficient" },
        { "dayStars", "[0.6, 0.2]", "dayStars[1]: the shares must not decrease" },
        { "dayStars", "[0, 1.5]", "dayStars[1]: must be a share" },
        { "locations[1].scene", "\"Yard\"", "locations[1].scene" },
        { "locations[1].scene", "\"Main\"", "locations[1].scene" },
        { "locations[0].scene", "\"Persistent\"", "locations[0].scene" },
        { "locations[1].days[0].tasks[0].id", "\"yard.1.gold\"", "locations[1].days[0].tasks[0].id: task id \"yard.1.gold\" is used twice" },
        { "locations[0].days[0].tasks[0].maxCount", "0", "locations[0].days[0].tasks[0].maxCount: must be a percentage" },
        { "locations[0].days[0].tasks[1].maxCount", "0", "locations[0].days[0].tasks[1].maxCount: must be at least 1" },
        { "locations[0].days[0].tasks[0].priority", "\"Optional\"", "locations[0].days[0].tasks: a day needs at least one main task" },
        { "locations[0].days[1].tasks[0].kind", "\"Sweep\"", "$.locations[0].days[1].tasks[0].kind" },
        { "locations[1].days[2].tasks[1].icon", "\"star\"", "locations[1].days[2].tasks[1].icon: \"star\" is not a task icon" },
        { "locations[1].days[1].tasks[0].reward", "-1", "locations[1].days[1].tasks[0].reward" },
        { "locations[0].days[1].parking[1].state", "\"Default\"", "locations[0].days[1].parking" },
        { "locations[0].days[0].items[0].template", "\"sofa\"", "locations[0].days[0].items[0].template" },
        { "locations[0].days[0].items[1].position", "[1, 2]", "locations[0].days[0].items[1].position" },
        { "locations[1].days[2].items[3].identifier", "100000", "locations[1].days[2].items[3].identifier" },
        { "locations[0].days[1].items[0].identifier", "-5", "locations[0].days[1].items[0].identifier" },
        { "locations[0].cameraAnimStart", "[1, 2]", "locations[0].cameraAnimStart" },
        { "locations[0].days", "[]", "locations[0].days" },
        { "environments[0].lookName", "\"x\"", "lookName" },
        { "currentVersion", "null", "currentVersion" },
        { "locations[0].days[0].tutor[0].type", "\"TaskButtonUI\"", "locations[0].days[0].tutor[0].type" },
        { "locations[0].days[0].tutor[1].text", "\" \"", "locations[0].days[0].tutor[1].text" },
        { "locations[0].days[1].tutor[0].position", "[1, 2]", "locations[0].days[1].tutor[0].position" },
        { "locations[0].days[2].items[4].position", "[-16.5, 0, -11]", "lies inside the metal station's housing" },
        { "locations[1].days[0].items[2].position", "[17.2, 0, -12.6]", "lies inside the food station's tank" },
        { "locations[0].days[1].items[5].position", "[-16.9, 0, -4]", "lies inside the metal station's belt" },
        // Ground vehicles and wagons use: junk there would be delivered, parked on or run through.
        { "locations[0].days[0].items[3].position", "[-17, 0, -17]", "items[3].position: the can (identifier 100003) at (-17, -17) lies on the metal shredder's delivery zone" },
        { "locations[1].days[1].items[6].position", "[17, 0, -17.5]", "lies on the food shredder's delivery zone" },
        { "locations[0].days[1].items[2].position", "[6, 0, -12]", "lies on the parking row" },
        { "locations[0].days[0].items[5].position", "[-10, 0, -3.5]", "lies on the upgrade pad" },
        { "locations[1].days[0].items[4].position", "[-15, 0, 3]", "lies on the metal station's product area" },
        { "locations[1].days[2].items[7].position", "[-5.5, 0, 4]", "lies on the metal track" },
        { "locations[1].days[0].items[9].position", "[10, 0, 8]", "lies on the wagon's loading zone at the station" },
        { "locations[1].days[0].items[9].position", "[6, 0, 14.5]", "lies on the station's track" },
        { "locations[1].railway.start[0]", "[14, 24]", "locations[1].railway.start[0]: (14, 24) lies outside the yard of the location's first day" },
        { "locations[0].railway.metal[0]", "[1, 5]", "locations[0].railway.metal[0]: must be the junction" },
        { "locations[0].railway.food", "[[0, 5]]", "locations[0].railway.food: a track needs at least two points" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Damaged_content_is_refused_with_the_file_and_field_named(string field, string value, string named)
    {
        // The tree is parsed anew for each row, so one row's damage cannot leak into the next.
        var root = JsonNode.Parse(BuiltInJson())!;
        // Parsing the text "null" yields a null node, which Set stores as a JSON null; the
        // currentVersion row relies on this.
        Set(root, field, JsonNode.Parse(value));
        var e = Assert.Throws<ContentException>(() => GameContent.Parse(root.ToJsonString(), "content/test.json"));
        Assert.StartsWith("content/test.json: ", e.Message);
        // Only a fragment is compared, so the wording around it can change without touching the
        // table.
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_is_refused_with_its_name()
    {
        // The text breaks off inside an array. The parser's own exception must come out as a
        // ContentException, or the player would not learn which file is broken.
        var e = Assert.Throws<ContentException>(() => GameContent.Parse("{ \"locations\": [", "content/broken.json"));
        Assert.StartsWith("content/broken.json: ", e.Message);
    }

    private static string BuiltInJson()
    {
        // The file is read from the assembly's resources, so the tests damage the same text that
        // ships. If the resource name does not match, the stream is null and the reader's
        // constructor throws.
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(GameContent.BuiltInFile)!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Replaces the value at a path such as "locations[0].scene". The steps before the last must
    /// exist, whereas a last member that is missing from its object is added.
    /// </summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        // Dropping "]" and splitting at "." and "[" gives one part per step:
        // "days[0].parking[1].state" becomes days, 0, parking, 1, state.
        var parts = path.Replace("]", "").Split('.', '[');
        JsonNode node = root;
        // Stops one short of the end, because the last step needs the parent node to assign into.
        // A part that reads as a number is taken as an array index, otherwise as a member name.
        for (int i = 0; i < parts.Length - 1; i++)
            node = int.TryParse(parts[i], out int index) ? node[index]! : node[parts[i]]!;
        string last = parts[^1];
        // A path may also end in an index, as "locations[1].railway.start[0]" does; then an
        // existing array element is replaced.
        if (int.TryParse(last, out int at)) node[at] = value;
        else node[last] = value;
    }
}
