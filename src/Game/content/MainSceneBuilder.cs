/*
 * Assembles the objects that outlast the locations: managers, wallet, interface, camera and sun.
 * Build wires them by direct reference, so its order matters: the templates root comes first
 * because later steps put objects under it, and the interface precedes the game manager, which
 * takes its button and money text from there. The vehicles and the camera come near the end, since
 * they need the managers made before them. Add gives each manager an object of its own, while
 * ToLook and its helpers turn environment content into the looks the level controller holds.
 */
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The main scene: the managers, the wallet, the camera and the interface. It is never unloaded.</summary>
public static class MainSceneBuilder
{
    public const string SceneName = "Main";
    public const float FogStart = 45f;
    public const float FogEnd = 120f;

    public static void Build(SceneBuildContext context, GameContent content, GameOptions options)
    {
        // The root is switched off before anything is put under it, so that the templates stay
        // inactive with their parent.
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        // One snow effect serves all the snowy looks; ToLook hands out this same object.
        var snow = WeatherBuilder.Snow(templates.Transform);

        var managers = new GameObject("Managers");
        var input = Add<InputControl>(managers);
        var resource = Add<Resource>(managers);
        resource.InputControl = input;
        CollectableEffects.Install(resource, templates.Transform);
        ProcessingSceneBuilder.BuildShared(resource, templates.Transform);

        var level = Add<LevelController>(managers);
        level.CurrentVersion = content.CurrentVersion;
        level.NewLoc = content.NewLoc;
        level.NewDay = content.NewDay;
        level.AllLocations.AddRange(content.Locations.Select(l => new Location(l.Scene)));
        // ToLook also builds the decor templates, under the same root as the snow, so both must
        // exist by now.
        level.EnvironmentDatas.AddRange(content.Environments.Select(e => ToLook(e, snow, templates.Transform)));

        GameSounds.LoadSetting();
        var ui = InterfaceBuilder.Build();
        // The panel is optional; without it the star shares are simply not handed on.
        if (ui.DayCompletePanel is { } dayComplete) dayComplete.StarShares = content.DayStars;
        var game = Add<GameManager>(managers);
        // Either source turns cheats on; the options cannot turn them off when the content has
        // them on.
        game.CHEAT = content.Cheat || options.Cheat;
        game.KeyInput = options.KeyInput;
        game.DefaultProfitCoefficient = content.DefaultProfitCoefficient;
        game.NextDayButton = ui.GetComponentInChildren<NextDayButton>(true);
        // Without a money display the text is null, and the coins' target below is null too.
        game.MoneyText = ui.Money?.GetComponentInChildren<Text>(true);
        ProcessingSceneBuilder.AimCoinsAt(resource, ui.Money?.GetComponent<RectTransform>());
        var wallet = new GameObject("Wallet");
        game.Dollar = AddCurrency<Dollar>(wallet, "Dollar", UiArt.Cash);
        game.GoldMoney = AddCurrency<GoldMoney>(wallet, "GoldMoney", UiArt.GoldBolt);
        game.BlueMoney = AddCurrency<BlueMoney>(wallet, "BlueMoney", UiArt.BlueBolt);

        var player = Add<Player>(managers);
        var graphics = Add<AdaptiveGraphics>(managers);
        var graphicsContent = GraphicsContent.Default;
        graphics.MeasurePeriod = graphicsContent.MeasurePeriod;
        graphics.SlowFramerate = graphicsContent.SlowFramerate;
        graphics.GraphicsProfiles.AddRange(graphicsContent.Profiles);
        graphics.IsMeasuring = AdaptiveGraphics.DuringPlay;
        var parking = Add<Parking>(managers);
        var tasks = Add<TaskManager>(managers);
        // The same button the game manager holds, so this has to follow the lookup above.
        tasks.NextDayButton = game.NextDayButton;
        tasks.TaskPanel = ui.GetComponentInChildren<TaskPanel>(true);
        Add<TutorController>(managers);
        Add<RVBoosterManager>(managers).Info.AddRange(BoosterContent.Build());
        Add<RVPowerUpManager>(managers);
        // Stays null when the interface has no consent screen.
        Add<Ads>(managers).GoGDPR_UI = ui.ConsentScreen?.GameObject;
        Add<RemoteConfig>(managers).FilePath = options.RemoteConfigFile;
        Add<HapticsManager>(managers);
        // Takes the parking, the player and the game manager, so all three must have been added
        // before.
        VehicleSceneBuilder.Build(managers, templates.Transform, parking, player, game);
        VehicleSceneBuilder.BuildJoystick(ui, input);
        // The rig carries GameCamera, while BuildView hangs the real camera beneath it as a child,
        // so the view moves with the rig.
        var rig = new GameObject("GameCamera");
        var gameCamera = rig.AddComponent<GameCamera>();
        VehicleSceneBuilder.SetupCamera(gameCamera, BuildView(rig));
        context.Progress = 1f;
    }

    /// <summary>The camera looking down at the yard from the rig, the sun and the sky.</summary>
    private static Camera BuildView(GameObject rig)
    {
        var cameraObject = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<GlobalShaderVariableSetter>();
        camera.FieldOfView = 50f;
        // Given no parent, unlike the camera, so the light's direction does not turn with the rig.
        var sun = new GameObject("Sun");
        var key = sun.AddComponent<Light>();
        key.Color = LocationEnvironmentData.DefaultSunColor;
        key.Intensity = LocationEnvironmentData.DefaultSunIntensity;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        // Background and fog take the same colour; if they differed, distant land would stand out
        // against the sky instead of fading into it.
        RenderSettings.BackgroundColor = LocationEnvironmentData.DefaultSkyColor;
        RenderSettings.FogColor = LocationEnvironmentData.DefaultSkyColor;
        // the land past the yard fades into the sky well before its edge
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        RenderSettings.AmbientLight = LocationEnvironmentData.DefaultAmbientColor;
        RenderSettings.RimColor = LocationEnvironmentData.DefaultRimColor;
        RenderSettings.RimIntensity = LocationEnvironmentData.DefaultRimIntensity;
        return camera;
    }

    /// <summary>
    /// Puts the component on a new child named after its type: Add&lt;Player&gt;(managers) makes an
    /// object "Player" under "Managers".
    /// </summary>
    private static T Add<T>(GameObject parent) where T : Component, new() =>
        new GameObject(typeof(T).Name, parent.Transform).AddComponent<T>();

    /// <summary>
    /// The object is named after the type, but CurrencyName comes from the key, so renaming the
    /// class leaves the key as it was.
    /// </summary>
    private static T AddCurrency<T>(GameObject parent, string key, Sprite icon) where T : Currency, new()
    {
        var currency = Add<T>(parent);
        currency.CurrencyName = key;
        currency.Icon = icon;
        return currency;
    }

    /// <summary>
    /// Optional light and sky settings left out of the content fall back to the defaults of
    /// LocationEnvironmentData. A colour that is given but does not parse becomes gray instead,
    /// through Colour. Snowy weather swaps the yard's and the surrounding land's textures and adds
    /// the snow; the building site and the parking look the same in any weather.
    /// </summary>
    private static LocationEnvironmentData ToLook(EnvironmentContent e, WeatherParticle snow, Transform templates)
    {
        bool snowy = e.Weather == EnvironmentContent.SnowWeather;
        return new LocationEnvironmentData
        {
            Name = e.Name,
            LocationIcon = e.Icon,
            EnvironmentDecors = e.Decors.Select(name => Decor(name, templates)).ToList(),
            UnderConstructionDecors = e.UnderConstructionDecors.Select(name => Decor(name, templates)).ToList(),
            GroundMaterial = Ground(e.Name + " Ground", e.GroundColor, snowy ? GroundTextures.TrodSnow : GroundTextures.YardDirt),
            GroundMaterialUnderConstruction = Ground(e.Name + " Site", e.GroundUnderConstructionColor, GroundTextures.ConstructionGravel),
            GroundMaterialEnvironment = Ground(e.Name + " Land", e.SurroundingColor, snowy ? GroundTextures.Snow : GroundTextures.Grass),
            ParkingGroundMaterial = Ground(e.Name + " Parking", e.ParkingColor, GroundTextures.Asphalt),
            SkyColor = e.SkyColor is { } sky ? Colour(sky) : LocationEnvironmentData.DefaultSkyColor,
            SunColor = e.SunColor is { } sun ? Colour(sun) : LocationEnvironmentData.DefaultSunColor,
            SunIntensity = e.SunIntensity ?? LocationEnvironmentData.DefaultSunIntensity,
            AmbientColor = e.AmbientColor is { } ambient ? Colour(ambient) : LocationEnvironmentData.DefaultAmbientColor,
            RimColor = e.RimColor is { } rim ? Colour(rim) : LocationEnvironmentData.DefaultRimColor,
            RimIntensity = e.RimIntensity ?? LocationEnvironmentData.DefaultRimIntensity,
            WeatherParticle = snowy ? snow : null,
        };
    }

    /// <summary>One template per decor name, shared by the looks.</summary>
    private static GameObject Decor(string name, Transform templates)
    {
        // The object's name is the cache key: the first look that lists a decor builds it under
        // the templates, and later looks find it there. A change to the prefix must be made in
        // both places, or each look would build its own copy. The name must have an entry in
        // SceneryDesigns.Decors.
        var found = templates.Find("Decor_" + name);
        return found is not null ? found.GameObject : SceneryBuilder.Build("Decor_" + name, SceneryDesigns.Decors[name], templates);
    }

    /// <summary>
    /// Makes a new material at each call, so recolouring one look's ground leaves the others alone.
    /// </summary>
    private static Material Ground(string name, string colour, Texture texture) =>
        new(name) { Color = Colour(colour), MainTexture = texture };

    /// <summary>
    /// Text that does not parse gives gray rather than an error.
    /// </summary>
    private static Color Colour(string text) => ContentValidator.TryParseColor(text, out var c) ? c : Color.Gray;
}
