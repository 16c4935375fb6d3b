using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A location scene: its root with the settings, the ground, the camera start point and one object per day.</summary>
public static class LocationSceneBuilder
{
    public static void Build(SceneBuildContext context, LocationContent location)
    {
        var root = new GameObject(location.Scene);
        var settings = root.AddComponent<LocationSettings>();
        var ground = new GameObject("Ground", root.Transform);
        settings.GroundController = ground.AddComponent<GroundController>();
        BuildYardTiles(ground.Transform);
        BuildFence(ground.Transform);
        settings.CameraAnimStartPoint = GameObject.Create("CameraAnimStart", root.Transform, Vector(location.CameraAnimStart)).Transform;

        var days = new GameObject("Days", root.Transform);
        days.AddComponent<JunkCounter>();
        for (int d = 0; d < location.Days.Length; d++)
        {
            var content = location.Days[d];
            var day = new GameObject($"Day_{d + 1}", days.Transform);
            day.SetActive(false);
            foreach (var item in content.Items)
                CollectableBuilder.Build(CollectableTemplates.Find(item.Template)!, day.Transform, item.Identifier, Vector(item.Position), item.Yaw);
            settings.Days.Add(day);
            settings.ParkingDatas.Add(new ParkingData(content.Parking.Select(p => new PData(p.Driver, p.State)).ToList()));
            settings.DailyTaskDataList.Add(new DailyTaskData(content.Tasks.Select(t => t.Build()).ToList()));
            settings.TutorPointGroups.Add(new TutorPointGroup(content.Tutor.Select(n => new TutorTask(n)).ToList()));
        }
        ProcessingSceneBuilder.BuildStations(root.Transform);
        context.Progress = 1f;
    }

    /// <summary>The yard's ground: a checker of packed-earth tiles around the origin.</summary>
    private static void BuildYardTiles(Transform parent)
    {
        const int tilesPerSide = 8;
        const float tileSize = 5f;
        var light = new Material("YardLight") { Color = new Color(0.58f, 0.55f, 0.43f) };
        var dark = new Material("YardDark") { Color = new Color(0.51f, 0.49f, 0.38f) };
        float start = -tileSize * (tilesPerSide - 1) / 2f;
        for (int x = 0; x < tilesPerSide; x++)
        {
            for (int z = 0; z < tilesPerSide; z++)
            {
                var position = new Vector3(start + x * tileSize, 0f, start + z * tileSize);
                var tile = Primitive.Create(PrimitiveType.Plane, (x + z) % 2 == 0 ? light : dark, parent, position);
                tile.Name = $"Tile_{x}_{z}";
                tile.Transform.LocalScale = new Vector3(tileSize / 10f, 1f, tileSize / 10f); // the plane mesh is 10 units wide
            }
        }
    }

    /// <summary>A low fence around the tiles that keeps the vehicles in the yard.</summary>
    private static void BuildFence(Transform parent)
    {
        const float half = 20.25f;
        const float height = 1.2f;
        const float thickness = 0.5f;
        var fence = new Material("Fence") { Color = new Color(0.42f, 0.36f, 0.3f) };
        var sides = new (Vector3 Position, Vector3 Size)[]
        {
            (new Vector3(0f, height / 2f, half), new Vector3(2f * half + thickness, height, thickness)),
            (new Vector3(0f, height / 2f, -half), new Vector3(2f * half + thickness, height, thickness)),
            (new Vector3(half, height / 2f, 0f), new Vector3(thickness, height, 2f * half)),
            (new Vector3(-half, height / 2f, 0f), new Vector3(thickness, height, 2f * half)),
        };
        for (int i = 0; i < sides.Length; i++)
        {
            var wall = Primitive.Create(PrimitiveType.Cube, fence, parent, sides[i].Position);
            wall.Name = $"Fence_{i}";
            wall.Transform.LocalScale = sides[i].Size;
            wall.AddComponent<BoxCollider>();
        }
    }

    private static Vector3 Vector(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);
}
