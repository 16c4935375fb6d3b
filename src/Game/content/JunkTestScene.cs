using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The catalogue of collectables laid out on sand under the game's summer sun and rim light, seen from the game
/// camera's height: each kind in its own colours with the passive look of junk too heavy to lift in front of it, in
/// the order of the catalogue (metal, food, goods and parts), so a modeller sees at phone size what a player sees.
/// </summary>
public static class JunkTestScene
{
    public const string Name = "JunkTestScene";

    private const int Columns = 4;
    private const float CellWidth = 3.6f;
    private const float CellDepth = 3.2f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(SceneBuildContext context)
    {
        RenderSettings.BackgroundColor = new Color(0.61f, 0.78f, 0.92f);
        RenderSettings.AmbientLight = LocationEnvironmentData.DefaultAmbientColor;
        RenderSettings.RimColor = LocationEnvironmentData.DefaultRimColor;
        RenderSettings.RimIntensity = LocationEnvironmentData.DefaultRimIntensity;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 20f, -18f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = LocationEnvironmentData.DefaultSunColor;
        sun.Intensity = LocationEnvironmentData.DefaultSunIntensity;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        Primitive.Create(PrimitiveType.Plane, new Material("Sand") { Color = new Color(0.73f, 0.65f, 0.49f) })
            .Transform.LocalScale = new Vector3(6f, 1f, 6f);

        var passive = new Material("TrashPassive") { Color = CollectableEffects.PassiveColour, Rim = Silhouettes.Junk };
        for (int i = 0; i < CollectableTemplates.All.Length; i++)
        {
            var template = CollectableTemplates.All[i];
            var cell = new Vector3((i % Columns - (Columns - 1) / 2f) * CellWidth, 0f, 9f - i / Columns * CellDepth);
            Place(template, cell, null);
            if (template.Kind == typeof(MetalJunk) || template.Kind == typeof(FoodJunk)) Place(template, cell + new Vector3(1.3f, 0f, -0.6f), passive);
        }
    }

    private static void Place(CollectableTemplate template, Vector3 at, Material? material)
    {
        var root = GameObject.Create(template.Name, null, at);
        root.Transform.LocalRotation = Rotations.Euler(0f, 20f, 0f);
        CollectableBuilder.BuildModel(template, root.Transform);
        if (material is null) return;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            renderer.SharedMaterial = PassiveShades.Of(material, renderer.SharedMaterial);
    }
}
