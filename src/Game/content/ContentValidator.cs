/*
 * Walks a GameContent from top to bottom and throws a ContentException at the first rule it
 * breaks. Validate checks the general values and the environment looks, then each location, and
 * last newLoc and newDay. For a location it calls ValidateDay for each day, which calls
 * ValidateTask, and then ValidateGround, which calls ValidateRailway when there is a railway.
 * Later steps index arrays whose lengths earlier steps have checked, so the order matters. Scene
 * names, task ids and item identifiers are collected over the whole walk and must be unique across
 * locations. TryParseColor also serves CollectableBuilder, which reads template colours with it.
 */
using System.Globalization;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Checks designer data beyond its shape: counts, ranges, references and unique names.</summary>
internal static class ContentValidator
{
    public static void Validate(GameContent content, string file)
    {
        // Throws, so code after a failed check does not run. The helpers receive it as their fail
        // callback and rely on this: a version that only collected messages would let them index
        // arrays of the wrong length.
        void Fail(string field, string problem) => throw new ContentException($"{file}: {field}: {problem}");

        if (string.IsNullOrWhiteSpace(content.CurrentVersion)) Fail("currentVersion", "must not be empty");
        if (content.DefaultProfitCoefficient < 1) Fail("defaultProfitCoefficient", "must be at least 1");
        for (int i = 0; i < content.DayStars.Length; i++)
        {
            // Equal neighbours pass and a drop does not: 0.3, 0.3, 0.8 is accepted, while 0.5, 0.4
            // fails at dayStars[1].
            float share = content.DayStars[i];
            if (share is < 0f or > 1f) Fail($"dayStars[{i}]", "must be a share of the day's junk between 0 and 1");
            if (i > 0 && share < content.DayStars[i - 1]) Fail($"dayStars[{i}]", "the shares must not decrease from star to star");
        }
        if (content.Environments.Length < 2) Fail("environments", "at least two environment looks are needed");
        if (content.Locations.Length < 2) Fail("locations", "at least two locations are needed");

        // Add returns false for a name already in the set, so the second look with that name is
        // the one reported. Names differing only in case count as different.
        var lookNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < content.Environments.Length; i++)
        {
            var e = content.Environments[i];
            string at = $"environments[{i}]";
            if (string.IsNullOrWhiteSpace(e.Name)) Fail(at + ".name", "must not be empty");
            if (!lookNames.Add(e.Name)) Fail(at + ".name", $"\"{e.Name}\" is used twice");
            if (string.IsNullOrWhiteSpace(e.Icon)) Fail(at + ".icon", "must not be empty");
            // Each value is paired with its field name so that the message can point to the exact
            // field. These four colours are required; the four further down may be null.
            foreach (var (field, value) in new[] { ("groundColor", e.GroundColor), ("groundUnderConstructionColor", e.GroundUnderConstructionColor),
                         ("surroundingColor", e.SurroundingColor), ("parkingColor", e.ParkingColor) })
            {
                if (!TryParseColor(value, out _)) Fail($"{at}.{field}", $"\"{value}\" is not a colour of the form #RRGGBB");
            }
            foreach (var (field, names) in new[] { ("decors", e.Decors), ("underConstructionDecors", e.UnderConstructionDecors) })
            {
                if (names.Length == 0) Fail($"{at}.{field}", "the ground needs at least one decor for this look");
                foreach (var name in names)
                    if (!SceneryDesigns.Decors.ContainsKey(name))
                        Fail($"{at}.{field}", $"\"{name}\" is not a decor (known: {string.Join(", ", SceneryDesigns.Decors.Keys)})");
            }
            foreach (var (field, value) in new[] { ("skyColor", e.SkyColor), ("sunColor", e.SunColor), ("ambientColor", e.AmbientColor), ("rimColor", e.RimColor) })
                if (value is not null && !TryParseColor(value, out _)) Fail($"{at}.{field}", $"\"{value}\" is not a colour of the form #RRGGBB");
            // The range is negated as a whole so that NaN fails too, since every comparison with
            // NaN is false. The same holds for the rim strength, where 0 is allowed. A null skips
            // either check.
            if (e.SunIntensity is { } strength && !(strength is > 0f and <= 4f)) Fail(at + ".sunIntensity", $"{strength} is not a sun strength (above 0, at most 4)");
            if (e.RimIntensity is { } rim && !(rim is >= 0f and <= 2f)) Fail(at + ".rimIntensity", $"{rim} is not a rim strength (0 for none, at most 2)");
            if (e.Weather is not null && e.Weather != EnvironmentContent.SnowWeather)
                Fail(at + ".weather", $"\"{e.Weather}\" is not a known weather (null or \"{EnvironmentContent.SnowWeather}\")");
        }

        // The engine's own scene and the main scene are taken.
        var scenes = new HashSet<string>(StringComparer.Ordinal) { "Persistent", MainSceneBuilder.SceneName };
        var taskIds = new HashSet<string>(StringComparer.Ordinal);
        // Maps each identifier in use to the path of the item that holds it, so that a clash can
        // name the first holder.
        var identifiers = new Dictionary<int, string>();
        for (int l = 0; l < content.Locations.Length; l++)
        {
            var loc = content.Locations[l];
            string at = $"locations[{l}]";
            if (string.IsNullOrWhiteSpace(loc.Scene)) Fail(at + ".scene", "must not be empty");
            if (!scenes.Add(loc.Scene)) Fail(at + ".scene", $"\"{loc.Scene}\" is taken by another scene");
            if (loc.CameraAnimStart.Length != 3) Fail(at + ".cameraAnimStart", "needs three numbers (x, y, z)");
            if (loc.Days.Length == 0) Fail(at + ".days", "a location needs at least one day");
            if (loc.LightTint is { } tint && !TryParseColor(tint, out _)) Fail(at + ".lightTint", $"\"{tint}\" is not a colour of the form #RRGGBB");
            // All days of the location are checked before its ground, because ValidateGround reads
            // p[0] and p[2] of item positions without testing their length again.
            for (int d = 0; d < loc.Days.Length; d++) ValidateDay(loc.Days[d], $"{at}.days[{d}]", taskIds, identifiers, Fail);
            ValidateGround(loc, at, Fail);
        }

        // Runs after the loop over the locations: once NewLoc is in range, it can be used as an
        // index, and the location it picks is known to have at least one day. With three locations
        // the valid values are 0 to 2.
        if (content.NewLoc < 0 || content.NewLoc >= content.Locations.Length)
            Fail("newLoc", $"{content.NewLoc} is not a location index (0..{content.Locations.Length - 1})");
        int days = content.Locations[content.NewLoc].Days.Length;
        if (content.NewDay < 0 || content.NewDay >= days)
            Fail("newDay", $"{content.NewDay} is not a day of location {content.NewLoc} (0..{days - 1})");
    }

    private static void ValidateDay(DayContent day, string at, HashSet<string> taskIds, Dictionary<int, string> identifiers,
        Action<string, string> fail)
    {
        if (day.Parking.Length == 0) fail(at + ".parking", "a day needs at least one vehicle");
        // A vehicle is told apart by its Driver: three entries with only two distinct drivers mean
        // that one is repeated.
        if (day.Parking.Select(p => p.Driver).Distinct().Count() != day.Parking.Length) fail(at + ".parking", "a vehicle is listed twice");
        if (day.Parking.Count(p => p.State == PData.State.Default) != 1)
            fail(at + ".parking", "exactly one vehicle must be in the state Default (the one the day starts with)");
        if (!day.Tasks.Any(t => t.Priority == Task.Priority.Main)) fail(at + ".tasks", "a day needs at least one main task");
        for (int t = 0; t < day.Tasks.Length; t++) ValidateTask(day.Tasks[t], $"{at}.tasks[{t}]", taskIds, fail);
        for (int t = 0; t < day.Tutor.Length; t++)
        {
            var point = day.Tutor[t];
            string here = $"{at}.tutor[{t}]";
            // Relies on the declared order of TutorType: values up to and including Upgrade may be
            // listed by a day, and those after it are refused. A new value must be placed on the
            // right side of Upgrade.
            if (point.Type > TutorController.TutorType.Upgrade)
                fail(here + ".type", $"{point.Type} is a step of a button, added by its panel; a day lists only CollectJunk, DropToShredder, CollectScrew or Upgrade");
            if (string.IsNullOrWhiteSpace(point.Text)) fail(here + ".text", "must not be empty");
            if (point.Position.Length != 3 || !point.Position.All(float.IsFinite)) fail(here + ".position", "needs three finite numbers (x, y, z)");
        }
        for (int j = 0; j < day.Items.Length; j++)
        {
            var item = day.Items[j];
            string here = $"{at}.items[{j}]";
            if (CollectableTemplates.Find(item.Template) is null)
                fail(here + ".template", $"\"{item.Template}\" is not a collectable template");
            if (item.Position.Length != 3 || !item.Position.All(float.IsFinite)) fail(here + ".position", "needs three finite numbers (x, y, z)");
            if (!float.IsFinite(item.Yaw)) fail(here + ".yaw", "must be a finite number of degrees");
            if (item.Identifier < 0) fail(here + ".identifier", "must not be negative");
            // Zero skips the uniqueness check and is not recorded, so several items may have it.
            // Positive identifiers must be unique over all days of all locations.
            if (item.Identifier == 0) continue;
            if (identifiers.TryGetValue(item.Identifier, out var first))
                fail(here + ".identifier", $"{item.Identifier} is already the identifier of {first} (run the identifier tool)");
            identifiers[item.Identifier] = here;
        }
        for (int j = 0; j < day.PowerUps.Length; j++)
        {
            // The pattern refuses null as well as a wrong length, so the test for finite numbers
            // runs only on an array of three.
            if (day.PowerUps[j].Position is not { Length: 3 } position || !position.All(float.IsFinite))
                fail($"{at}.powerUps[{j}].position", "needs three finite numbers (x, y, z)");
        }
    }

    private static void ValidateTask(TaskContent task, string at, HashSet<string> taskIds, Action<string, string> fail)
    {
        if (string.IsNullOrWhiteSpace(task.Id)) fail(at + ".id", "must not be empty");
        if (!taskIds.Add(task.Id)) fail(at + ".id", $"task id \"{task.Id}\" is used twice");
        if (task.UniqueId is not null && string.IsNullOrWhiteSpace(task.UniqueId)) fail(at + ".uniqueId", "must not be empty when given");
        // IsDefined refuses numbers that match no named priority. None is itself a named value, so
        // it needs its own test.
        if (!Enum.IsDefined(task.Priority) || task.Priority == Task.Priority.None) fail(at + ".priority", "must be Main or Optional");
        if (string.IsNullOrWhiteSpace(task.Description)) fail(at + ".description", "must not be empty");
        if (task.Reward < 0) fail(at + ".reward", "must not be negative");
        if (task.Icon is not null && TaskArt.Icon(task.Icon) is null)
            fail(at + ".icon", $"\"{task.Icon}\" is not a task icon ({string.Join(", ", TaskArt.IconNames)})");
        // A fraction task counts in percent, so 100 passes and 101 fails. Other tasks need a count
        // of at least 1, except JunkCollectAll, for which MaxCount is not checked: 0 is accepted
        // there.
        if (task.IsFraction && (task.MaxCount < 1 || task.MaxCount > 100)) fail(at + ".maxCount", "must be a percentage from 1 to 100");
        else if (task.Kind != Task.TaskName.JunkCollectAll && !task.IsFraction && task.MaxCount < 1) fail(at + ".maxCount", "must be at least 1");
    }

    /// <summary>
    /// Each track has at least two finite points on the yard of the location's first day (the railway is there on
    /// every day, so its station must be within reach from the first), and the shredder tracks leave from the junction.
    /// </summary>
    private static void ValidateRailway(RailwayContent railway, GroundContent ground, string at, Action<string, string> fail)
    {
        foreach (var (field, points) in new[] { ("start", railway.Start), ("metal", railway.Metal), ("food", railway.Food) })
        {
            if (points.Length < 2) fail($"{at}.{field}", "a track needs at least two points");
            for (int i = 0; i < points.Length; i++)
            {
                // The yard is looked up only for a point already known to have two finite numbers.
                // DayUnder gives a day index counted from 0, so anything but 0 is a later day's
                // ground or no yard at all.
                if (points[i].Length != 2 || !points[i].All(float.IsFinite)) fail($"{at}.{field}[{i}]", "needs two finite numbers (x, z)");
                else if (ground.DayUnder(points[i][0], points[i][1]) != 0)
                    fail($"{at}.{field}[{i}]", $"({points[i][0]}, {points[i][1]}) lies outside the yard of the location's first day");
            }
        }
        // The last point exists because the loop above has refused tracks with fewer than two
        // points. The comparison is exact: if start ends at (4, 6), a metal track beginning at (4,
        // 6.01) fails.
        var junction = railway.Start[^1];
        foreach (var (field, points) in new[] { ("metal", railway.Metal), ("food", railway.Food) })
            if (points[0][0] != junction[0] || points[0][1] != junction[1]) fail($"{at}.{field}[0]", "must be the junction, the last point of start");
    }

    /// <summary>The map's shape and characters, and every item of a day on that day's yard and clear of the ground vehicles and wagons use.</summary>
    private static void ValidateGround(LocationContent loc, string location, Action<string, string> fail)
    {
        var ground = loc.Ground;
        string at = location + ".ground";
        // Written as a negated comparison so that NaN fails; the second test is there for positive
        // infinity, which is above 1.
        if (!(ground.TileSize > 1f) || !float.IsFinite(ground.TileSize)) fail(at + ".tileSize", "must be a number above 1 (the tiles' neighbour test needs it)");
        if (ground.BackLeft.Length != 2 || !ground.BackLeft.All(float.IsFinite)) fail(at + ".backLeft", "needs two finite numbers (x, z)");
        if (ground.Rows.Length == 0 || ground.Columns == 0) fail(at + ".rows", "the map needs at least one row of tiles");
        for (int r = 0; r < ground.Rows.Length; r++)
        {
            var row = ground.Rows[r];
            // Rows must all have the same length, so that a column index is valid in each of them.
            // A missing tile is written as NoTile and not left out.
            if (row.Length != ground.Columns) fail($"{at}.rows[{r}]", $"has {row.Length} tiles where the first row has {ground.Columns}");
            foreach (char c in row)
                if (c != GroundContent.NoTile && c is < '1' or > '9') fail($"{at}.rows[{r}]", $"'{c}' is neither a day number 1-9 nor '{GroundContent.NoTile}'");
        }
        // Marks are optional: an empty array passes and the loop below does nothing. When given,
        // they must match the map in both rows and columns.
        if (ground.Marks.Length != 0 && ground.Marks.Length != ground.Rows.Length)
            fail(at + ".marks", $"has {ground.Marks.Length} rows where the map has {ground.Rows.Length}");
        for (int r = 0; r < ground.Marks.Length; r++)
        {
            if (ground.Marks[r].Length != ground.Columns) fail($"{at}.marks[{r}]", $"has {ground.Marks[r].Length} marks where the map has {ground.Columns} columns");
            foreach (char c in ground.Marks[r])
                if (c is not (GroundContent.NoTile or GroundContent.ParkingMark or GroundContent.DefaultMark))
                    fail($"{at}.marks[{r}]", $"'{c}' is not a mark ('{GroundContent.ParkingMark}', '{GroundContent.DefaultMark}' or '{GroundContent.NoTile}')");
        }
        // The minimums must be strictly below the maximums, so a rectangle without width or depth
        // fails: 0, 0, 10, 0 has equal z values. Length is tested first because the later tests
        // index up to water[3].
        if (ground.Water is { } water && (water.Length != 4 || !water.All(float.IsFinite) || water[0] >= water[2] || water[1] >= water[3]))
            fail(at + ".water", "needs four finite numbers (min x, min z, max x, max z) with each minimum below its maximum");
        // The tracks before the items: an item is checked against the tracks as they are.
        if (loc.Railway is { } railway) ValidateRailway(railway, ground, location + ".railway", fail);
        var clearance = new ItemClearance(loc);
        for (int d = 0; d < loc.Days.Length; d++)
        {
            var items = loc.Days[d].Items;
            for (int j = 0; j < items.Length; j++)
            {
                var p = items[j].Position;
                string here = $"{location}.days[{d}].items[{j}].position";
                // Only x and z count here; the height p[1] plays no part in the placement checks.
                int day = ground.DayUnder(p[0], p[2]);
                // Ground opened on earlier days stays usable: an item of days[1] may lie on ground
                // of day index 0 or 1, but index 2 fails. A negative index means that there is no
                // yard under the point.
                if (day < 0 || day > d) fail(here, $"({p[0]}, {p[2]}) lies outside the yard of that day");
                // Inside a station it is hidden from the player yet counted in the day's total.
                foreach (var footprint in ProcessingContent.StationFootprints)
                {
                    if (footprint.Contains(p[0], p[2], ProcessingContent.FootprintMargin))
                        fail(here, $"({p[0]}, {p[2]}) lies inside {footprint.Name}");
                }
                // Blocking returns null for a clear spot and otherwise the area in the way, which
                // goes into the message.
                if (clearance.Blocking(p[0], p[2]) is { } area)
                    fail(here, $"the {items[j].Template} (identifier {items[j].Identifier}) at ({p[0]}, {p[2]}) lies on {area}; move it clear (its identifier stays)");
            }
        }
    }

    /// <summary>
    /// Returns false for null, for a wrong length or a missing '#', and when the hex parser refuses
    /// the text; color is then the default value. The length test limits the form before the parser
    /// sees it: "#FFF" has four characters and fails. Callers that ignore the result, as
    /// CollectableBuilder does, go on with that default.
    /// </summary>
    public static bool TryParseColor(string text, out Color color)
    {
        color = default;
        if (text is not { Length: 7 } || text[0] != '#' || !Color.TryParseHex(text, out var parsed)) return false;
        color = parsed;
        return true;
    }
}
