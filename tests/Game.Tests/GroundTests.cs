using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game.Tests;

public class GroundTests
{
    private const float Size = 5f;

    /// <summary>A ground of tiles laid from a small map (first row forward, digits = day numbers from 1).</summary>
    private sealed class Field
    {
        public readonly GroundController Controller;
        public readonly Dictionary<(int Column, int Row), GroundTile> Tiles = new();
        public readonly GameObject BigWall, SmallWall, Column, Fence;
        public readonly LocationEnvironmentData Look;

        public Field(params string[] rows)
        {
            Controller = new GameObject("Ground").AddComponent<GroundController>();
            var templates = new GameObject("Templates", Controller.Transform);
            templates.SetActive(false);
            GameObject Template(string name)
            {
                var t = new GameObject(name, templates.Transform);
                new GameObject("Body", t.Transform);
                return t;
            }
            (BigWall, SmallWall, Column, Fence) = (Template("Big"), Template("Small"), Template("Column"), Template("Fence"));
            for (int r = 0; r < rows.Length; r++)
            {
                for (int c = 0; c < rows[r].Length; c++)
                {
                    if (rows[r][c] == '.') continue;
                    var tile = GameObject.Create($"T{c}{r}", Controller.Transform, new Vector3(c * Size, 0f, (rows.Length - 1 - r) * Size)).AddComponent<GroundTile>();
                    tile.Day = rows[r][c] - '1';
                    tile.Size = new Vector3(Size, 0.2f, Size);
                    (tile.BigWallTemplate, tile.SmallWallTemplate, tile.ColumnTemplate) = (BigWall, SmallWall, Column);
                    tile.FenceTemplates.Add(Fence);
                    var surface = new GameObject("Surface", tile.Transform).AddComponent<MeshRenderer>();
                    tile.MeshRenderers.Add(surface);
                    Tiles[(c, r)] = tile;
                }
            }
            Look = new LocationEnvironmentData
            {
                Name = "Test",
                LocationIcon = "icon",
                GroundMaterial = new Material("Yard"),
                GroundMaterialUnderConstruction = new Material("Site"),
                GroundMaterialEnvironment = new Material("Land"),
                ParkingGroundMaterial = new Material("Parking"),
                EnvironmentDecors = [Template("Tree")],
                UnderConstructionDecors = [Template("Cone")],
            };
            Controller.Init(Look);
        }

        /// <summary>The pieces standing on one tile, by template name.</summary>
        public string[] Pieces(int column, int row) =>
            Controller.CreatedBorderItems.Where(i => i.Tile == Tiles[(column, row)]).Select(i => i.Template.Name).OrderBy(n => n).ToArray();
    }

    [Fact]
    public void A_yard_tile_gets_walls_on_empty_sides_a_small_wall_beside_a_diagonal_and_a_fence_towards_tomorrow()
    {
        using var host = TestHost.Create();
        // day 1 yard: the 2 x 2 block on the left; tomorrow: the column right of it; day 3: the bottom right tile
        var field = new Field(
            "112",
            "112",
            ".13");
        field.Controller.FirstLoad(0);
        host.RunFrames(5);

        // top-left tile: back is the yard, right is the yard: walls forward and left, corner column at (left, forward)
        Assert.Equal(["Big", "Big", "Column"], field.Pieces(0, 0));
        // top-middle: tomorrow on its right counts as a neighbour, so a fence stands there instead of a wall
        Assert.Equal(["Big", "Fence"], field.Pieces(1, 0));
        // middle-left: its back is empty but its right-back neighbour exists, so the back wall is a short one
        var pieces = field.Controller.CreatedBorderItems.Where(i => i.Tile == field.Tiles[(0, 1)]).ToList();
        var back = Assert.Single(pieces, p => p.Template == field.SmallWall);
        Assert.Equal(new Vector3(-1f, 0f, 0f), back.Item!.Transform.LocalPosition, new VectorTolerance(0.01f));
        // bottom-middle: the tile two days ahead on its right is no neighbour: a wall, not a fence
        Assert.DoesNotContain("Fence", field.Pieces(1, 2));
        Assert.Contains("Big", field.Pieces(1, 2));
        // tomorrow's tiles build no edge of their own
        Assert.Empty(field.Pieces(2, 0));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void A_wall_drawn_on_the_back_side_turns_to_the_side_it_faces(float x, float y, float z)
    {
        using var host = TestHost.Create();
        var field = new Field("1");
        var tile = field.Tiles[(0, 0)];
        var wall = new BorderCreationParameter(tile, new Vector3(x, y, z), field.BigWall, Vector3.Zero).Create();
        var drawnBack = wall.Transform.TransformPoint(new Vector3(0f, 0f, -2.5f)) - tile.Transform.Position;
        Assert.Equal(new Vector3(x, y, z) * 2.5f, drawnBack, new VectorTolerance(0.01f));
    }

    [Fact]
    public void A_look_brings_its_sun_sky_light_and_rim_light_tinted_by_the_location()
    {
        using var host = TestHost.Create();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var controller = new GameObject("Ground").AddComponent<GroundController>();
        controller.LightTint = new Color(0.5f, 1f, 1f);
        controller.Init(new LocationEnvironmentData
        {
            Name = "Winter",
            LocationIcon = "icon",
            GroundMaterial = new Material("Yard"),
            GroundMaterialUnderConstruction = new Material("Site"),
            GroundMaterialEnvironment = new Material("Land"),
            ParkingGroundMaterial = new Material("Parking"),
            SunColor = new Color(0.8f, 0.9f, 1f),
            SunIntensity = 0.7f,
            AmbientColor = new Color(0.4f, 0.5f, 0.6f),
            RimColor = new Color(1f, 0.8f, 0.6f),
            RimIntensity = 0.5f,
        });

        Assert.Equal(new Color(0.4f, 0.9f, 1f), sun.Color);
        Assert.Equal(0.7f, sun.Intensity);
        Assert.Equal(new Color(0.2f, 0.5f, 0.6f), RenderSettings.AmbientLight);
        // what the surface shader is handed: the tinted colour times the strength
        Assert.Equal(new Vector3(0.25f, 0.4f, 0.3f), RenderWorld.Current.RimLight, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void Looks_follow_the_day_yard_site_for_tomorrow_land_beyond_with_their_decor()
    {
        using var host = TestHost.Create();
        Scrapyard.Engine.Random.InitState(3);
        var field = new Field("1234");
        field.Controller.FirstLoad(0);
        host.RunFrames(GroundTile.EnvironmentScatterFrames + 60);
        Material Look(int c) => field.Tiles[(c, 0)].MeshRenderers[0].SharedMaterial!;
        Assert.Same(field.Look.GroundMaterial, Look(0));
        Assert.Same(field.Look.GroundMaterialUnderConstruction, Look(1));
        Assert.Same(field.Look.GroundMaterialEnvironment, Look(2));
        Assert.Same(field.Look.GroundMaterialEnvironment, Look(3));
        Assert.Null(field.Tiles[(0, 0)].EnvDecor);

        // a day later the site has joined the yard and the old decor is gone
        field.Controller.OnBorderCreateScenario(1);
        host.RunFrames(GroundTile.EnvironmentScatterFrames + 60);
        Assert.Same(field.Look.GroundMaterial, Look(1));
        Assert.Null(field.Tiles[(1, 0)].EnvDecor);
        Assert.Same(field.Look.GroundMaterialUnderConstruction, Look(2));
        Assert.All(field.Controller.GetComponentsInChildren<Transform>().Where(t => t.Name.StartsWith("Cone(")),
            t => Assert.Same(field.Tiles[(2, 0)].Transform, t.Parent));
    }

    [Fact]
    public void The_day_change_pops_the_edge_up_during_the_sweep_and_builds_what_the_sweep_missed_at_its_end()
    {
        using var run = new GameRun();
        run.RunUntilStartPanel();
        var ground = run.Level.LocationSettings!.GroundController!;
        int day1Pieces = ground.CreatedBorderItems.Count;
        Assert.True(day1Pieces > 30);
        Assert.All(ground.CreatedBorderItems, i => Assert.True(i.Item!.ActiveInHierarchy));

        run.EndDay();
        // the camera reaches the sweep's start after the day-complete view (1.5 s) and its move (1 s)
        run.RunSeconds(2.6f);
        Assert.Equal(1, ground.BuiltDay);
        run.RunSeconds(0.1f);
        int queued = ground.Generatable.Count;
        Assert.True(queued > 0);
        // half way through the sweep some pieces have popped up, others still wait
        run.RunSeconds(3.9f);
        Assert.InRange(ground.Generatable.Count, 1, queued - 1);
        run.RunSeconds(4f);
        Assert.Empty(ground.Generatable);
        var yard = ground.AllTiles.Where(t => t.Day <= 1).ToList();
        Assert.All(ground.CreatedBorderItems, i => Assert.Contains(i.Tile, yard));
        // the grown yard has a longer edge than the first day's
        Assert.True(ground.CreatedBorderItems.Count > day1Pieces);
    }

    /// <summary>What stands on the ground: each edge piece by kind and place (which fence is drawn at random), and each tile's look.</summary>
    private static (string[] Pieces, string[] Looks) GroundOf(GameRun run)
    {
        var ground = run.Level.LocationSettings!.GroundController!;
        var pieces = ground.CreatedBorderItems.Where(i => i.Item)
            .Select(i => $"{(i.Tile.FenceTemplates.Contains(i.Template) ? "fence" : i.Template.Name)} {i.Item!.Transform.Position.X:0.0} {i.Item.Transform.Position.Z:0.0}")
            .Order().ToArray();
        var looks = ground.AllTiles.Select(t => $"{t.Transform.Position} {t.MeshRenderers[0].SharedMaterial?.Name}").Order().ToArray();
        return (pieces, looks);
    }

    [Fact]
    public void The_ground_a_day_change_grew_is_laid_the_same_after_a_restart_on_that_day()
    {
        var store = SettingsStore.InMemory();
        string[] grownPieces, grownLooks;
        using (var run = new GameRun(store))
        {
            run.RunUntilStartPanel();
            var dayOne = GroundOf(run);
            run.EndDay();
            Assert.True(run.Host.RunUntil(() => run.AtStartPanel, 60 * 40));
            Assert.Equal(1, run.Level.LocationSettings!.GroundController!.BuiltDay);
            (grownPieces, grownLooks) = GroundOf(run);
            Assert.NotEqual(dayOne.Pieces, grownPieces);
            Assert.NotEqual(dayOne.Looks, grownLooks);
        }
        using var restarted = new GameRun(store);
        restarted.RunUntilStartPanel();
        Assert.Equal(1, restarted.Level.LocationSettings!.GroundController!.BuiltDay);
        var (pieces, looks) = GroundOf(restarted);
        Assert.Equal(grownPieces, pieces);
        Assert.Equal(grownLooks, looks);
    }

    [Fact]
    public void A_restart_on_a_later_day_lays_that_day_s_grown_yard_at_once()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(LevelController.CurrentDayKey, 2);
        store.SetInt(LevelController.CurrentLevelKey, 3);
        using var run = new GameRun(store);
        run.RunUntilStartPanel();
        var ground = run.Level.LocationSettings!.GroundController!;
        Assert.Equal(2, ground.BuiltDay);
        Assert.Empty(ground.Generatable);
        var walls = ground.CreatedBorderItems.Select(i => i.Item!.Transform.Position).ToList();
        // the third day's yard of the first location reaches past the first day's fence forward and right
        Assert.Contains(walls, p => p.Z > 25f);
        Assert.Contains(walls, p => p.X > 25f);
        Assert.All(ground.AllTiles.Where(t => t.Day <= 2), t => Assert.Same(run.Level.LocationSettings!.GroundController!.EnvironmentData!.GroundMaterial, t.MeshRenderers[0].SharedMaterial));
    }
}
