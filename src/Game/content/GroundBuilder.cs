/*
 * Turns a ground map into scene objects under the controller. Build first makes one inactive set
 * of wall, column and fence templates, then a tile for each map cell that has a day, and hands
 * every tile the same templates. After that come the wide field with its decor spots and, if the
 * map has water, the sea with its quay and bollards. Surface and Grid produce the flat meshes;
 * small height differences between the layers keep them from lying in the same plane.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A location's ground from its map: the tiles with their surfaces, highlights and parking pads, the edge piece
/// templates, and the land past the map (a wide field with scattered decor spots) so no void shows past the yard.
/// </summary>
public static class GroundBuilder
{
    public const float SurroundingsSize = 400f;
    /// <summary>
    /// Decor spots are tried on a grid of RingStep that reaches RingWidth past the map on each
    /// side.
    /// </summary>
    private const float RingWidth = 30f;
    private const float RingStep = 9f;
    private const float WallHeight = 1.5f;
    /// <summary>
    /// Sits between the field at -0.04 and the parking pads at 0.012, just above the tile surfaces
    /// at 0, so the water covers the field without sharing a plane with another layer.
    /// </summary>
    private const float WaterLevel = 0.01f;
    private const float WaterCell = 3f;
    private const float BollardSpacing = 9f;

    private static readonly Material WaterLook = new("Water") { Color = new Color(0.24f, 0.52f, 0.72f) };
    private static readonly Material QuayLook = new("Quay") { Color = new Color(0.6f, 0.6f, 0.58f) };

    private static readonly Material Highlight = new("TileHighlight", SurfaceType.Unlit)
    {
        Color = new Color(1f, 0.85f, 0.25f, 0.28f),
        Transparent = true,
    };

    public static void Build(GroundController controller, GroundContent ground)
    {
        var root = controller.Transform;
        var templates = new GameObject("GroundTemplates", root);
        // Switched off before the pieces are built beneath it, since they serve only as templates
        // for the tiles.
        templates.SetActive(false);
        // Centring each box at half its height stands it on the ground: a wall 1.5 high has its
        // centre at 0.75. The column (1 of 2) and the fences (0.7 of 1.4) follow the same rule, so
        // change both numbers together.
        var bigWall = SceneryBuilder.BuildSolid("BigWall", SceneryDesigns.BigWall, templates.Transform,
            new Vector3(0f, WallHeight / 2f, -SceneryDesigns.Edge), new Vector3(5f, WallHeight, 0.4f));
        var smallWall = SceneryBuilder.BuildSolid("SmallWall", SceneryDesigns.SmallWall, templates.Transform,
            new Vector3(0f, WallHeight / 2f, -SceneryDesigns.Edge), new Vector3(3f, WallHeight, 0.4f));
        var columnTemplate = SceneryBuilder.BuildSolid("Column", SceneryDesigns.Column, templates.Transform,
            new Vector3(SceneryDesigns.Edge, 1f, SceneryDesigns.Edge), new Vector3(0.7f, 2f, 0.7f));
        GameObject[] fences =
        [
            SceneryBuilder.BuildSolid("BoardFence", SceneryDesigns.BoardFence, templates.Transform,
                new Vector3(0f, 0.7f, -SceneryDesigns.Edge), new Vector3(5f, 1.4f, 0.2f)),
            SceneryBuilder.BuildSolid("NetFence", SceneryDesigns.NetFence, templates.Transform,
                new Vector3(0f, 0.7f, -SceneryDesigns.Edge), new Vector3(5f, 1.4f, 0.2f)),
        ];

        var tiles = new GameObject("Tiles", root);
        for (int row = 0; row < ground.Rows.Length; row++)
        {
            for (int column = 0; column < ground.Columns; column++)
            {
                int day = ground.DayAt(column, row);
                // A negative day means the map has no tile in this cell; the field below shows
                // there instead.
                if (day < 0) continue;
                var (x, z) = ground.CentreOf(column, row);
                var tileObject = GameObject.Create($"Tile_{column}_{row}", tiles.Transform, new Vector3(x, 0f, z));
                var tile = tileObject.AddComponent<GroundTile>();
                tile.Day = day;
                tile.Size = new Vector3(ground.TileSize, 0.2f, ground.TileSize);
                char mark = ground.MarkAt(column, row);
                // Parking cells count as default tiles as well; their pad is an extra surface laid
                // over the normal one.
                tile.DefaultTile = mark is GroundContent.ParkingMark or GroundContent.DefaultMark;
                tile.BigWallTemplate = bigWall;
                tile.SmallWallTemplate = smallWall;
                tile.ColumnTemplate = columnTemplate;
                tile.FenceTemplates.AddRange(fences);
                // The tile object already stands at (x, z), so here the two values only anchor the
                // texture coordinates.
                tile.MeshRenderers.Add(Surface("Surface", tileObject.Transform, x, z, ground.TileSize, 0f));
                if (mark == GroundContent.ParkingMark) tile.ParkingMeshRenderers.Add(Surface("Parking", tileObject.Transform, x, z, ground.TileSize, 0.012f));
                // Lies above both the surface and the parking pad, and is 0.3 smaller than the
                // tile, which leaves a margin of 0.15 on each side. It starts hidden.
                var indicator = Surface("Indicator", tileObject.Transform, x, z, ground.TileSize - 0.3f, 0.025f);
                indicator.SharedMaterial = Highlight;
                indicator.CastShadows = false;
                tile.IndicatorMesh = indicator.GameObject;
                indicator.GameObject.SetActive(false);
            }
        }
        BuildSurroundings(controller, ground);
        if (ground.Water is { } water) BuildWater(controller.Transform, ground, water);
    }

    /// <summary>The field under and around the map and the spots where the look's decor stands past the tiles.</summary>
    private static void BuildSurroundings(GroundController controller, GroundContent ground)
    {
        // BackLeft is the centre of the corner tile, so half a tile is taken off to reach the
        // map's edge. With BackLeft x at 0, a tile size of 10 and 3 columns, the map runs from -5
        // to 25 and its centre cx is 10.
        float minX = ground.BackLeft[0] - ground.TileSize / 2f, minZ = ground.BackLeft[1] - ground.TileSize / 2f;
        float maxX = minX + ground.Columns * ground.TileSize, maxZ = minZ + ground.Rows.Length * ground.TileSize;
        float cx = (minX + maxX) / 2f, cz = (minZ + maxZ) / 2f;
        var field = Surface("Surroundings", controller.Transform, cx, cz, SurroundingsSize, -0.04f);
        // Surface uses cx and cz for the texture only and leaves the object at its parent's
        // origin, so the shift to the map's centre happens here; adding keeps the -0.04 height.
        field.Transform.LocalPosition += new Vector3(cx, 0f, cz);
        controller.SurroundingRenderers.Add(field);

        var spots = new GameObject("SurroundingDecor", controller.Transform);
        // The seed comes from the map's dimensions, 5 columns and 4 rows giving 159, so the layout
        // does not depend on when it is built. A skipped point uses two draws and a kept one
        // three, so changing the skip rules also moves the spots after it.
        var rand = new Rand(ground.Columns * 31 + ground.Rows.Length);
        for (float x = minX - RingWidth; x <= maxX + RingWidth; x += RingStep)
        {
            for (float z = minZ - RingWidth; z <= maxZ + RingWidth; z += RingStep)
            {
                float px = x + rand.Range(-3f, 3f), pz = z + rand.Range(-3f, 3f);
                const float clear = 3.5f;
                // The test uses the shifted position, because a shift of up to 3 can carry a grid
                // point from outside towards the tiles.
                if (px > minX - clear && px < maxX + clear && pz > minZ - clear && pz < maxZ + clear) continue;
                if (ground.Water is { } w && px > w[0] - clear && px < w[2] + clear && pz > w[1] - clear && pz < w[3] + clear) continue;
                var spot = GameObject.Create("Spot", spots.Transform, new Vector3(px, 0f, pz));
                spot.AddComponent<RandomRot>().Validate();
                spot.Transform.LocalScale = new Vector3(rand.Range(0.9f, 1.3f));
                controller.SurroundingDecorPoints.Add(spot.Transform);
            }
        }
    }

    /// <summary>Open water that ripples, a quay along its side towards the map and bollards laid along the quay.</summary>
    private static void BuildWater(Transform root, GroundContent ground, float[] water)
    {
        // Water holds min x, min z, max x and max z, in that order.
        float width = water[2] - water[0], depth = water[3] - water[1];
        var sea = GameObject.Create("Water", root, new Vector3((water[0] + water[2]) / 2f, WaterLevel, (water[1] + water[3]) / 2f));
        sea.AddComponent<MeshFilter>().SharedMesh = WaterMesh(width, depth);
        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = WaterLook;
        renderer.CastShadows = false;
        var waves = sea.AddComponent<MeshVertexPerlinNoise>();
        waves.Power = 0.35f;
        waves.XScale = 0.18f;
        waves.ZScale = 0.22f;
        waves.Smooth = 0.1f;

        // These edges pick the quay's side. Water wholly beyond the map in x is tested first, so
        // water off a corner gets its quay along z; next comes water beyond the map's max z.
        // Whatever is left, including water that overlaps the map, gets the quay on its own max z
        // side. With the map ending at x 25 and water from 30 to 70, the quay stands at x 30.
        float mapMaxX = ground.BackLeft[0] + (ground.Columns - 0.5f) * ground.TileSize;
        float mapMinX = ground.BackLeft[0] - ground.TileSize / 2f;
        float mapMaxZ = ground.BackLeft[1] + (ground.Rows.Length - 0.5f) * ground.TileSize;
        // the quay runs along the water's side that faces the map
        (Vector3 from, Vector3 to) = water[0] >= mapMaxX ? (new Vector3(water[0], 0f, water[1]), new Vector3(water[0], 0f, water[3]))
            : water[2] <= mapMinX ? (new Vector3(water[2], 0f, water[1]), new Vector3(water[2], 0f, water[3]))
            : water[1] >= mapMaxZ ? (new Vector3(water[0], 0f, water[1]), new Vector3(water[2], 0f, water[1]))
            : (new Vector3(water[0], 0f, water[3]), new Vector3(water[2], 0f, water[3]));
        var along = to - from;
        var quay = Primitive.Create(PrimitiveType.Cube, QuayLook, root, (from + to) / 2f + new Vector3(0f, 0.2f, 0f));
        quay.Name = "Quay";
        // The quay follows one axis exactly, so the longer component tells which scale takes the
        // length and which the 1.6 width.
        bool alongZ = MathF.Abs(along.Z) > MathF.Abs(along.X);
        quay.Transform.LocalScale = alongZ ? new Vector3(1.6f, 0.5f, along.Length()) : new Vector3(along.Length(), 0.5f, 1.6f);
        quay.GetComponent<MeshRenderer>()!.CastShadows = false;

        var bollards = GameObject.Create("Bollards", root, Vector3.Zero);
        var curve = bollards.AddComponent<BezierCurve>();
        // The quay's centre at 0.2 plus half its height of 0.5 gives 0.45, so the curve runs along
        // its top. Handles at one and two thirds of the way make the Bezier a straight line with
        // even spacing.
        var lift = new Vector3(0f, 0.45f, 0f);
        (curve.StartPoint, curve.StartHandle, curve.EndHandle, curve.EndPoint) = (from + lift, from + along / 3f + lift, from + along * 2f / 3f + lift, to + lift);
        var edge = bollards.AddComponent<CurvedLineRenderer>();
        edge.Curve = curve;
        edge.LockY = true;
        edge.LineRend = GameObject.Create("QuayEdge", bollards.Transform, Vector3.Zero).AddComponent<PolyLine>();
        edge.LineRend.Width = 0.25f;
        edge.LineRend.Colors = ColorGradient.Constant(new Color(0.95f, 0.78f, 0.2f));
        edge.Bake();
        var template = SceneryBuilder.Build("Bollard", SceneryDesigns.Bollard, bollards.Transform);
        var items = bollards.AddComponent<CurvedItems>();
        items.ItemTemplate = template;
        // One more item than whole spacings: a quay 40 long holds 4 spacings of 9, hence 5
        // bollards. A quay 5 long would get 1, which is raised to the minimum.
        items.ItemCount = Math.Max(CurvedItems.MinItemCount, (int)(along.Length() / BollardSpacing) + 1);
    }

    /// <summary>
    /// Cells are about WaterCell wide, so the sheet has inner vertices for the ripple to move; a
    /// width of 40 gives 13 cells. Water narrower than one cell still gets one.
    /// </summary>
    private static Mesh WaterMesh(float width, float depth) =>
        Grid("Water", width, depth, Math.Max(1, (int)(width / WaterCell)), Math.Max(1, (int)(depth / WaterCell)), (u, v, _, _) => new Vector2(u, v));

    /// <summary>A flat square whose texture coordinates follow the world, so the ground pattern runs on across tiles.</summary>
    private static MeshRenderer Surface(string name, Transform parent, float x, float z, float size, float lift)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        // The 400 field gets 20 cells a side, while a tile smaller than 40 gets a single one.
        int cells = Math.Max(1, (int)(size / 20f));
        // Adding the centre to the local offset makes neighbours agree at their seam: the right
        // edge of a 10 wide tile at x 0 and the left edge of the next at x 10 both use 5.
        go.AddComponent<MeshFilter>().SharedMesh = Grid(name, size, size, cells, cells,
            (_, _, lx, lz) => new Vector2((x + lx) / GroundTextures.Period, (z + lz) / GroundTextures.Period));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>A flat grid facing up, centred on the origin; <paramref name="uv"/> maps (u, v, local x, local z) to texture coordinates.</summary>
    private static Mesh Grid(string name, float width, float depth, int cellsX, int cellsZ, Func<float, float, float, float, Vector2> uv)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= cellsZ; i++)
        {
            for (int j = 0; j <= cellsX; j++)
            {
                float u = (float)j / cellsX, v = (float)i / cellsZ;
                float lx = (u - 0.5f) * width, lz = (v - 0.5f) * depth;
                b.AddVertex(new Vector3(lx, 0f, lz), Vector3.UnitY, uv(u, v, lx, lz));
            }
        }
        // Each row holds one vertex more than it has cells, and this is the index step to the next
        // row. With 2 cells across it is 3, so the first cell of the second row uses vertices 3,
        // 4, 6 and 7.
        int row = cellsX + 1;
        for (int i = 0; i < cellsZ; i++)
        {
            for (int j = 0; j < cellsX; j++)
            {
                int v00 = i * row + j, v10 = v00 + 1, v01 = v00 + row, v11 = v01 + 1;
                // Both triangles go round in the same direction, with their edges' cross product
                // pointing to +Y like the vertex normals; swapping two indices would turn a face
                // over.
                b.AddTriangle(v00, v01, v10);
                b.AddTriangle(v01, v11, v10);
            }
        }
        return b.ToMesh(name);
    }
}
