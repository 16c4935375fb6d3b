/*
 * Turns a LocationContent into the scene's object tree and records the parts in the
 * LocationSettings on its root. The ground comes first, then the camera start, the days, the
 * stations, the railway and the power-ups. Each pass of the day loop adds one entry to four lists
 * in the settings, so one index means the same day in all of them.
 */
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
        GroundBuilder.Build(settings.GroundController, location.Ground);
        // With no tint, or one that does not parse, the controller keeps the LightTint it already
        // has.
        if (location.LightTint is { } tint && ContentValidator.TryParseColor(tint, out var light)) settings.GroundController.LightTint = light;
        UnlockSignBuilder.Build(settings.GroundController, ground.Transform, location);
        var cameraStart = GameObject.Create("CameraAnimStart", root.Transform, Vector(location.CameraAnimStart));
        cameraStart.Transform.LocalRotation = Rotations.Euler(0f, location.CameraAnimYaw, 0f);
        settings.CameraAnimStartPoint = cameraStart.Transform;

        var days = new GameObject("Days", root.Transform);
        days.AddComponent<JunkCounter>();
        for (int d = 0; d < location.Days.Length; d++)
        {
            var content = location.Days[d];
            var day = new GameObject($"Day_{d + 1}", days.Transform);
            // Switched off before its items are added, so that they are built under an inactive
            // parent.
            day.SetActive(false);
            // Each item's Template must be a name CollectableTemplates.Find knows, as the result
            // is passed on without a null check.
            foreach (var item in content.Items)
                CollectableBuilder.Build(CollectableTemplates.Find(item.Template)!, day.Transform, item.Identifier, Vector(item.Position), item.Yaw);
            settings.Days.Add(day);
            settings.ParkingDatas.Add(new ParkingData(content.Parking.Select(p => new PData(p.Driver, p.State)).ToList()));
            settings.DailyTaskDataList.Add(new DailyTaskData(content.Tasks.Select(t => t.Build()).ToList()));
            settings.TutorPointGroups.Add(new TutorPointGroup(content.Tutor.Select(p => TutorPointBuilder.Build(day.Transform, p)).ToList()));
        }
        ProcessingSceneBuilder.BuildStations(root.Transform);
        if (location.Railway is { } railway) settings.Railway = RailwayBuilder.Build(root.Transform, railway);
        // Last, so that nothing built before them changes with the pickups.
        for (int d = 0; d < location.Days.Length; d++) PowerUpBuilder.BuildDay(d + 1, location.Days[d].PowerUps);
        context.Progress = 1f;
    }

    /// <summary>
    /// Needs at least three numbers, in the order x, y, z; a shorter array throws.
    /// </summary>
    private static Vector3 Vector(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);
}
