using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The production line built from primitives: the shared templates (coin, scrap pieces, metal products) and the
/// coin target in the main scene; the metal and the food shredder stations in each location scene.
/// </summary>
public static class ProcessingSceneBuilder
{
    private const int AtlasCell = 8;
    private const float ProductFriction = 0.05f;

    /// <summary>Half the width of the opening in a product area's kerb where the belt comes in.</summary>
    private const float BeltGap = 1.4f;

    private static readonly Material Housing = new("ShredderHousing") { Color = new Color(0.93f, 0.62f, 0.14f), Rim = Silhouettes.Station };
    private static readonly Material Steel = new("ShredderSteel") { Color = new Color(0.42f, 0.45f, 0.5f), Rim = Silhouettes.Station };
    private static readonly Material DarkSteel = new("ShredderDark") { Color = new Color(0.2f, 0.21f, 0.24f), Rim = Silhouettes.Station };
    private static readonly Material Floor = new("ProductFloor") { Color = new Color(0.46f, 0.48f, 0.5f) };
    private static readonly Material CollectorLook = new("ProductCollector") { Color = new Color(0.2f, 0.62f, 0.32f) };
    private static readonly Material Concrete = new("StationPad")
    {
        Color = new Color(0.78f, 0.78f, 0.76f),
        MainTexture = GroundTextures.Asphalt,
        MainTextureScale = new Vector2(3f, 9f),
    };
    private static readonly Material Kerb = new("StationPadKerb") { Color = new Color(0.96f, 0.78f, 0.12f) };
    private static readonly Material Tarp = new("StationTarp") { Color = new Color(0.2f, 0.42f, 0.3f), Rim = Silhouettes.Station };
    private static readonly Material Strap = new("StationTarpStrap") { Color = new Color(0.93f, 0.62f, 0.14f), Rim = Silhouettes.Station };
    private static readonly Material Crate = new("StationCrate") { Color = new Color(0.62f, 0.44f, 0.26f), Rim = Silhouettes.Station };
    private static readonly Material ConeLook = new("StationCone") { Color = new Color(1f, 0.45f, 0.08f) };
    private static readonly Material Hazard = HazardMaterial();
    private static readonly Material Lamp = new("ShredderLamp") { Color = new Color(1f, 0.45f, 0.1f), EmissionColor = new Color(0.6f, 0.2f, 0f) };
    private static readonly Material TankPaint = new("FoodTank") { Color = new Color(0.28f, 0.6f, 0.78f), Rim = Silhouettes.Station };
    private static readonly Material SightGlass = new("FoodTankGlass") { Color = new Color(0.95f, 0.62f, 0.25f), EmissionColor = new Color(0.25f, 0.12f, 0f) };
    private static readonly Material Barrier = new("ShredderBarrier") { Color = new Color(0.85f, 0.2f, 0.15f), Rim = Silhouettes.Station };
    private static readonly Material ZoneLook = new("DeliveryZone") { Color = new Color(0.95f, 0.8f, 0.2f, 0.5f), Transparent = true };
    private static readonly Material Gold = new("Coin") { Color = new Color(1f, 0.8f, 0.15f), EmissionColor = new Color(0.35f, 0.25f, 0f) };
    private static readonly Material AuraLook = new("ProductAura", SurfaceType.Unlit)
    {
        Color = new Color(1f, 0.92f, 0.45f, 0.45f),
        Transparent = true,
    };

    /// <summary>The coin template, the scrap and product templates and the point coins fly to.</summary>
    public static void BuildShared(Resource resource, Transform templates)
    {
        ProductLayers.Setup();
        resource.ShredderSpeedCoefficient = ProcessingContent.ShredderSpeedCoefficient;
        resource.CoinTemplate = CoinTemplate(templates);
        resource.ScrapTemplates.AddRange(ScrapTemplates(templates));
        var aura = AuraTemplate(templates);
        foreach (var design in ProcessingContent.MetalProducts)
        {
            var bale = Product(templates, design, PrimitiveType.Cube, aura);
            // Two straps round the pressed block make it a bale.
            foreach (float z in new[] { -0.25f, 0.25f })
                Primitive.Create(PrimitiveType.Cube, DarkSteel, bale.Transform, new Vector3(0f, 0f, z), new Vector3(1.03f, 1.03f, 0.08f));
            resource.FinalProductTemplates.Add(bale);
        }
        var target = new GameObject("CoinTarget");
        target.AddComponent<CoinTargetPoint>();
        resource.CoinTarget = target.Transform;
    }

    /// <summary>Coins fly to the money counter's icon.</summary>
    public static void AimCoinsAt(Resource resource, RectTransform? moneyCounter)
    {
        if (resource.CoinTarget?.GetComponent<CoinTargetPoint>() is { } target) target.Anchor = moneyCounter;
    }

    /// <summary>Both stations under a location's root; they report to the parking as they wake.</summary>
    public static void BuildStations(Transform root)
    {
        var templates = new GameObject("ProcessingTemplates", root);
        templates.SetActive(false);
        MetalStation(root, templates.Transform);
        FoodStation(root, templates.Transform);
    }

    private static MetalShredder MetalStation(Transform root, Transform templates)
    {
        var station = GameObject.Create("MetalShredderStation", root, ProcessingContent.MetalStationPosition);
        var t = station.Transform;
        // Woken once complete, so the shredder starts with its belt, blades and press set.
        station.SetActive(false);
        var belt = BeltMaterial("MetalBelt");

        Pad(t);
        Block(t, "Housing", Housing, new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f));
        Block(t, "Hopper", DarkSteel, new Vector3(0f, 3.05f, 0f), new Vector3(3.4f, 0.1f, 3.4f));
        ShredderDress(t);
        var press = Block(t, "Press", Steel, new Vector3(0f, 5f, 0f), new Vector3(3.2f, 0.5f, 3.2f));
        Block(press.Transform, "Piston", Steel, new Vector3(0f, 1.2f, 0f), new Vector3(0.15f, 4f, 0.15f));
        PressRams(press.Transform);
        var bladeLeft = Blade(t, "BladeLeft", new Vector3(-0.8f, 3.2f, 0f));
        var bladeRight = Blade(t, "BladeRight", new Vector3(0.8f, 3.2f, 0f));
        Conveyor(t, belt, new Vector3(0f, 0.5f, 6f), 8f);
        var path = PathPoints(t, new Vector3(0f, 1f, 2.8f), new Vector3(0f, 1f, 6.5f), new Vector3(0f, 1f, 9.6f), new Vector3(0f, 1.2f, 10.6f));
        // Products are thrown up to five units to the right of the exit.
        ProductArea(t, ProcessingContent.MetalProductArea, ProcessingContent.MetalProductAreaWidth);

        var genPoint = GameObject.Create("ScrapGenPoint", t, new Vector3(0f, 1f, 1.6f)).Transform;
        var collector = GameObject.Create("MetalShredderCollector", t, new Vector3(0f, 4f, 0f));
        var volume = collector.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2.4f, 0.6f, 2.4f);
        collector.Layer = Layers.IgnoreRaycast;
        var metalCollector = collector.AddComponent<MetalShredderCollector>();
        metalCollector.Volume = volume;
        metalCollector.Dust = Dust(t, new Vector3(0f, 3.3f, 0f));

        var shredder = station.AddComponent<MetalShredder>();
        shredder.ClosedPlaceholder = Closed(root, "MetalShredderClose", ProcessingContent.MetalStationPosition);
        shredder.ConveyorMaterial = belt;
        shredder.BladeLeft = bladeLeft;
        shredder.BladeRight = bladeRight;
        shredder.Press = press.Transform;
        shredder.PressUpPos = 5f;
        shredder.PressDownPos = 3.4f;
        shredder.ScrapGenPoint = genPoint;
        shredder.ScrapPath.AddRange(path);
        shredder.ScrapContainerDelay = ProcessingContent.ScrapContainerDelay;
        shredder.Particles = Sparks(t, new Vector3(0f, 3.4f, 0f));
        shredder.MetalCollector = metalCollector;
        shredder.ScrapContainerTemplate = ScrapContainerTemplate(templates);
        metalCollector.MetalShredder = shredder;

        var drop = GameObject.Create("PressDropPoint", t, new Vector3(0f, 4f, -1f));
        var dropVolume = drop.AddComponent<BoxCollider>();
        dropVolume.IsTrigger = true;
        dropVolume.Size = new Vector3(7f, 8f, 8f);
        var dropPoint = drop.AddComponent<PressDropPoint>();
        dropPoint.Volume = dropVolume;
        dropPoint.MetalShredder = shredder;
        dropPoint.MetalCollector = metalCollector;

        // The zone's node stands at the press, which the crane's turret turns to; its volume lies in front.
        var zone = GameObject.Create("MetalShredderZone", t, new Vector3(0f, 1f, 0f));
        var zoneVolume = zone.AddComponent<BoxCollider>();
        zoneVolume.IsTrigger = true;
        zoneVolume.Size = new Vector3(ProcessingContent.DeliveryZoneSize.X, 2f, ProcessingContent.DeliveryZoneSize.Y);
        zoneVolume.Center = new Vector3(0f, 0f, ProcessingContent.DeliveryZoneZ);
        zone.AddComponent<MetalShredderZone>().PressDropPoint = dropPoint;
        Block(t, "ZoneMark", ZoneLook, new Vector3(0f, 0.02f, ProcessingContent.DeliveryZoneZ),
            new Vector3(ProcessingContent.DeliveryZoneSize.X, 0.04f, ProcessingContent.DeliveryZoneSize.Y));
        station.SetActive(true);
        return shredder;
    }

    private static FoodShredder FoodStation(Transform root, Transform templates)
    {
        var station = GameObject.Create("FoodShredderStation", root, ProcessingContent.FoodStationPosition);
        var t = station.Transform;
        // Woken once complete, so the shredder starts with its belt, blades and press set.
        station.SetActive(false);
        var belt = BeltMaterial("FoodBelt");
        var secondBelt = BeltMaterial("FoodBeltSecond");

        Pad(t);
        Tank(t, new Vector3(0f, 0f, -1f));
        // From the tank over the belt, bending down into the nozzle above the filling point.
        var fillingTube = TubeRigBuilder.FillingTube(t,
            TubeRigBuilder.StraightThenBend(new Vector3(0f, 3.6f, -0.2f), Vector3.UnitZ, 7.1f, -Vector3.UnitY, 0.5f));
        // On a post at the tank's front corner, hanging beside the delivery zone, its front towards the zone.
        var suctionTube = TubeRigBuilder.SuctionTube(t, new Vector3(2.3f, 0f, -2.8f), 180f);
        Block(t, "Nozzle", DarkSteel, new Vector3(0f, 3.1f, 7.4f), new Vector3(0.7f, 1f, 0.7f));
        var press = Block(t, "Press", Steel, new Vector3(0f, 2.8f, 7.4f), new Vector3(1.3f, 0.3f, 1.3f));
        Conveyor(t, belt, new Vector3(0f, 0.5f, 4.5f), 6f);
        Conveyor(t, secondBelt, new Vector3(0f, 0.5f, 9f), 3f);
        var path = PathPoints(t,
            new Vector3(0f, 1f, 1.6f), new Vector3(0f, 1f, 5f), new Vector3(0f, 1f, 7.4f),
            new Vector3(0f, 1.6f, 7.4f), new Vector3(0f, 1f, 11.5f));
        ProductArea(t, ProcessingContent.FoodProductArea, ProcessingContent.FoodProductAreaWidth);

        var shredder = station.AddComponent<FoodShredder>();
        shredder.ClosedPlaceholder = Closed(root, "FoodShredderClose", ProcessingContent.FoodStationPosition);
        shredder.ConveyorMaterial = belt;
        shredder.SecondConveyorMaterial = secondBelt;
        shredder.TubeRigController = suctionTube;
        shredder.TubeFluidFlowController = fillingTube;
        shredder.Press = press.Transform;
        shredder.PressUpPos = 2.8f;
        shredder.PressDownPos = 2.2f;
        shredder.LinePath.AddRange(path);
        shredder.SmokeParticle = Smoke(t, new Vector3(0f, 4.2f, -1f));
        shredder.BarrelContainerTemplate = BarrelContainerTemplate(templates);
        shredder.BarrelContainerDelay = ProcessingContent.BarrelContainerDelay;

        // The bag is emptied where the suction tube hangs, in front of the tank.
        var zone = GameObject.Create("FoodShredderZone", t, new Vector3(0f, 1f, ProcessingContent.DeliveryZoneZ));
        var zoneVolume = zone.AddComponent<BoxCollider>();
        zoneVolume.IsTrigger = true;
        zoneVolume.Size = new Vector3(ProcessingContent.DeliveryZoneSize.X, 2f, ProcessingContent.DeliveryZoneSize.Y);
        zone.AddComponent<FoodShredderZone>().FoodShredder = shredder;
        Block(t, "ZoneMark", ZoneLook, new Vector3(0f, 0.02f, ProcessingContent.DeliveryZoneZ),
            new Vector3(ProcessingContent.DeliveryZoneSize.X, 0.04f, ProcessingContent.DeliveryZoneSize.Y));
        station.SetActive(true);
        return shredder;
    }

    /// <summary>The concrete the station stands on: from the delivery zone to the end of the product area.</summary>
    private static void Pad(Transform station) =>
        Block(station, "Pad", Concrete, new Vector3(0.5f, 0.01f, 5.5f), new Vector3(9f, 0.04f, 27f));

    /// <summary>
    /// The pad where a shredder stands on the days it works, fenced off on the others: a barrier across its front,
    /// yellow kerbs down its sides, cones, the machine waiting under a strapped tarp and crates of its parts.
    /// </summary>
    private static GameObject Closed(Transform root, string name, Vector3 position)
    {
        var closed = GameObject.Create(name, root, position);
        Pad(closed.Transform);
        var t = closed.Transform;
        foreach (float x in new[] { -3.85f, 4.85f })
            Block(t, "Kerb", Kerb, new Vector3(x, 0.08f, 5.5f), new Vector3(0.3f, 0.16f, 26.6f));
        Block(t, "Tarp", Tarp, new Vector3(0f, 1f, 0.5f), new Vector3(3.4f, 2f, 3.4f));
        Block(t, "TarpTop", Tarp, new Vector3(0f, 2.1f, 0.5f), new Vector3(2.6f, 0.4f, 2.6f));
        foreach (float z in new[] { -0.4f, 1.4f })
            Block(t, "Strap", Strap, new Vector3(0f, 1.2f, z), new Vector3(3.5f, 2.2f, 0.12f));
        foreach (var (x, z, h) in new[] { (-1.6f, 6f, 0.9f), (-0.6f, 6.4f, 0.9f), (-1.1f, 6.2f, 1.8f), (2.2f, 10.5f, 0.9f) })
        {
            var crate = Block(t, "Crate", Crate, new Vector3(x, h - 0.45f, z), new Vector3(0.9f, 0.9f, 0.9f));
            crate.Transform.LocalEulerAngles = new Vector3(0f, x * 17f, 0f);
        }
        foreach (var (x, z) in new[] { (-3.2f, -2.2f), (4.2f, -2.2f), (-3.2f, 18.5f), (4.2f, 18.5f) })
            Primitive.Create(PrimitiveType.Cone, ConeLook, t, new Vector3(x, 0.02f, z), new Vector3(0.5f, 0.8f, 0.5f));
        Block(closed.Transform, "Barrier", Barrier, new Vector3(0f, 0.7f, -3f), new Vector3(5f, 0.3f, 0.3f));
        Block(closed.Transform, "PostLeft", DarkSteel, new Vector3(-2.4f, 0.4f, -3f), new Vector3(0.25f, 0.8f, 0.25f));
        Block(closed.Transform, "PostRight", DarkSteel, new Vector3(2.4f, 0.4f, -3f), new Vector3(0.25f, 0.8f, 0.25f));
        closed.SetActive(false);
        return closed;
    }

    private static Coin CoinTemplate(Transform templates)
    {
        var coin = Primitive.Create(PrimitiveType.Cylinder, Gold, templates);
        coin.Name = "Coin";
        coin.Transform.LocalScale = new Vector3(0.6f, 0.08f, 0.6f);
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return coin.AddComponent<Coin>();
    }

    private static IEnumerable<Scrap> ScrapTemplates(Transform templates)
    {
        var material = new Material("Scrap") { MainTexture = AtlasTexture(), Rim = Silhouettes.Product };
        var shapes = new (PrimitiveType Type, Vector3 Scale)[]
        {
            (PrimitiveType.Cube, new Vector3(0.22f, 0.12f, 0.3f)),
            (PrimitiveType.Cube, new Vector3(0.3f, 0.08f, 0.16f)),
            (PrimitiveType.Cylinder, new Vector3(0.14f, 0.14f, 0.14f)),
            (PrimitiveType.Cone, new Vector3(0.22f, 0.2f, 0.22f)),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            var piece = Primitive.Create(shapes[i].Type, material, templates);
            piece.Name = $"Scrap_{i}";
            piece.Transform.LocalScale = shapes[i].Scale;
            yield return piece.AddComponent<Scrap>();
        }
    }

    private static FinalProductAura AuraTemplate(Transform templates)
    {
        // The aura takes its product's scale; the glowing disc under it is sized against a product of size 1.
        var aura = new GameObject("ProductAura", templates);
        var disc = Primitive.Create(PrimitiveType.Cylinder, AuraLook, aura.Transform);
        disc.Transform.LocalScale = new Vector3(1.8f, 0.02f, 1.8f);
        return aura.AddComponent<FinalProductAura>();
    }

    private static FinalProduct Product(Transform templates, ProcessingContent.ProductDesign design, PrimitiveType shape, FinalProductAura? aura)
    {
        var go = Primitive.Create(shape, new Material(design.Name) { Color = design.Color, Rim = Silhouettes.Product }, templates);
        go.Name = design.Name;
        go.Transform.LocalScale = new Vector3(design.Size);
        go.Layer = ProductLayers.FinalProduct;
        var product = go.AddComponent<FinalProduct>();
        product.Value = design.Value;
        product.AuraTemplate = aura;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        body.ContinuousCollision = true;
        product.Body = body;
        product.Volume = shape == PrimitiveType.Cube ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();
        // Products glide over the floor of the product area until the back wall stops them over the collector.
        product.Volume.Friction = ProductFriction;
        return product;
    }

    private static ScrapContainer ScrapContainerTemplate(Transform templates)
    {
        var go = new GameObject("ScrapContainer", templates);
        var container = go.AddComponent<ScrapContainer>();
        var group = new GameObject("ScrapGroup", templates);
        var box = group.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 0.3f, 1.4f);
        group.Layer = Layers.IgnoreRaycast;
        var scrapGroup = group.AddComponent<ScrapGroup>();
        scrapGroup.Box = box;
        container.ScrapGroupTemplate = scrapGroup;
        return container;
    }

    private static BarrelContainer BarrelContainerTemplate(Transform templates)
    {
        var container = new GameObject("BarrelContainer", templates).AddComponent<BarrelContainer>();
        container.BarrelGenerateIntense = ProcessingContent.BarrelInterval;
        foreach (var design in ProcessingContent.Barrels)
        {
            var barrel = Primitive.Create(PrimitiveType.Cylinder, new Material(design.Name) { Color = new Color(0.55f, 0.36f, 0.2f), Rim = Silhouettes.Product }, templates);
            barrel.Name = design.Name;
            barrel.Transform.LocalScale = new Vector3(0.8f, design.Height * 0.5f, 0.8f);
            foreach (float y in new[] { -0.5f, 0.5f })
                Primitive.Create(PrimitiveType.Cylinder, DarkSteel, barrel.Transform, new Vector3(0f, y, 0f), new Vector3(1.04f, 0.04f, 1.04f));
            var empty = barrel.AddComponent<BarrelEmpty>();
            empty.Value = design.Value;
            empty.FillDuration = design.FillDuration;
            empty.FinalProduct = Product(templates, design.Product, PrimitiveType.Sphere, null);
            container.EmptyBarrels.Add(empty);
        }
        return container;
    }

    /// <summary>The belt on the "ScrapLine" layer that scrap pieces hug, with its scrolling stripes.</summary>
    private static GameObject Conveyor(Transform station, Material belt, Vector3 centre, float length)
    {
        var conveyor = Block(station, "Conveyor", belt, centre, new Vector3(2.2f, 0.3f, length));
        conveyor.Layer = Layers.ScrapLine;
        conveyor.AddComponent<BoxCollider>();
        Block(station, "RailLeft", DarkSteel, centre + new Vector3(-1.2f, 0.1f, 0f), new Vector3(0.2f, 0.5f, length));
        Block(station, "RailRight", DarkSteel, centre + new Vector3(1.2f, 0.1f, 0f), new Vector3(0.2f, 0.5f, length));
        return conveyor;
    }

    /// <summary>Where products land and roll: a floor with low walls, and the collector across its far end.</summary>
    private static void ProductArea(Transform station, Vector3 centre, float width)
    {
        const float length = ProcessingContent.ProductAreaLength;
        var floor = Block(station, "ProductFloor", Floor, centre + new Vector3(0f, -0.05f, 0f), new Vector3(width, 0.2f, length));
        floor.AddComponent<BoxCollider>().Friction = ProductFriction;
        foreach (float side in new[] { -width / 2f - 0.2f, width / 2f + 0.2f })
        {
            var wall = Block(station, "ProductWall", DarkSteel, centre + new Vector3(side, 0.7f, 0f), new Vector3(0.4f, 1.6f, length));
            wall.AddComponent<BoxCollider>().Friction = ProductFriction;
        }
        var back = Block(station, "ProductBack", DarkSteel, centre + new Vector3(0f, 0.7f, length / 2f + 0.2f), new Vector3(width + 0.8f, 1.6f, 0.4f));
        back.AddComponent<BoxCollider>();
        // A kerb across the front, open only where the belt comes in: products fly over it, and a vehicle does
        // not drive in among them (where it was trapped between the walls and knocked products out of the yard).
        // It stands as high as the walls: a crane coming at it at a slant climbed a kerb half as high.
        float front = centre.Z - length / 2f - 0.2f, left = centre.X - width / 2f - 0.4f, right = centre.X + width / 2f + 0.4f;
        foreach (var (from, to) in new[] { (left, -BeltGap), (BeltGap, right) })
        {
            if (to - from <= 0f) continue;
            var kerb = Block(station, "ProductKerb", DarkSteel, new Vector3((from + to) / 2f, 0.7f, front), new Vector3(to - from, 1.6f, 0.4f));
            kerb.AddComponent<BoxCollider>().Friction = ProductFriction;
        }
        // The collector takes all of the floor but the strip at the belt's end: a product that glides to a stop
        // short of the back wall is still sold, and none lies waiting where it landed.
        const float depth = 8f;
        var collector = Block(station, "FinalProductCollector", CollectorLook, centre + new Vector3(0f, 0.1f, length / 2f - depth / 2f), new Vector3(width, 0.1f, depth));
        var trigger = collector.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 12f, 1f);
        trigger.Center = new Vector3(0f, 5f, 0f);
        // Facing back into the area, so a product taken glides up in front of it before it turns into a coin.
        collector.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        collector.AddComponent<FinalProductCollector>();
    }

    /// <summary>
    /// What makes the housing read as a shredder from above: a funnel of plates leaning out over the hopper, a
    /// yellow and black band round its top, a motor with its fan on the side and a warning lamp.
    /// </summary>
    private static void ShredderDress(Transform station)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            Block(station, "FunnelSide", DarkSteel, new Vector3(side * 1.85f, 3.35f, 0f), new Vector3(0.1f, 0.8f, 4f))
                .Transform.LocalEulerAngles = new Vector3(0f, 0f, -side * 30f);
            Block(station, "FunnelEnd", DarkSteel, new Vector3(0f, 3.35f, side * 1.85f), new Vector3(4f, 0.8f, 0.1f))
                .Transform.LocalEulerAngles = new Vector3(side * 30f, 0f, 0f);
        }
        Block(station, "HazardBand", Hazard, new Vector3(0f, 2.75f, 0f), new Vector3(4.04f, 0.4f, 4.04f));
        Block(station, "Motor", DarkSteel, new Vector3(2.45f, 1.1f, -0.6f), new Vector3(0.9f, 1.4f, 1.6f));
        Primitive.Create(PrimitiveType.Hexagon, Steel, station, new Vector3(2.95f, 1.1f, -0.6f), new Vector3(1f, 0.06f, 1f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Primitive.Create(PrimitiveType.Cylinder, DarkSteel, station, new Vector3(-1.75f, 3.25f, -1.75f), new Vector3(0.12f, 0.5f, 0.12f));
        Primitive.Create(PrimitiveType.Sphere, Lamp, station, new Vector3(-1.75f, 3.8f, -1.75f), new Vector3(0.35f, 0.35f, 0.35f));
    }

    /// <summary>Four rams under the press's corners that slide into the housing as it comes down.</summary>
    private static void PressRams(Transform press)
    {
        // The press is 3.2 wide and 0.5 thick, which its children's places and sizes are measured in.
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            foreach (float z in new[] { -0.42f, 0.42f })
            {
                Primitive.Create(PrimitiveType.Cylinder, DarkSteel, press, new Vector3(x, -2.4f, z), new Vector3(0.07f, 2.2f, 0.07f));
            }
        }
    }

    /// <summary>The food station's round tank on its foot, with a domed top, steel bands, a sight glass and a ladder.</summary>
    private static void Tank(Transform station, Vector3 at)
    {
        var tank = GameObject.Create("Tank", station, at).Transform;
        Primitive.Create(PrimitiveType.Cylinder, DarkSteel, tank, new Vector3(0f, 0.15f, 0f), new Vector3(3.2f, 0.15f, 3f));
        Primitive.Create(PrimitiveType.Cylinder, TankPaint, tank, new Vector3(0f, 2f, 0f), new Vector3(3f, 1.7f, 3f));
        Primitive.Create(PrimitiveType.Sphere, TankPaint, tank, new Vector3(0f, 3.7f, 0f), new Vector3(3f, 1f, 3f));
        Primitive.Create(PrimitiveType.Cylinder, DarkSteel, tank, new Vector3(0f, 4.15f, 0f), new Vector3(0.5f, 0.1f, 0.5f));
        foreach (float y in new[] { 1.1f, 2.9f })
            Primitive.Create(PrimitiveType.Cylinder, Steel, tank, new Vector3(0f, y, 0f), new Vector3(3.06f, 0.08f, 3.06f));
        Block(tank, "SightGlass", SightGlass, new Vector3(-1.05f, 2f, -1.05f), new Vector3(0.25f, 2.2f, 0.1f))
            .Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        foreach (float x in new[] { 0.95f, 1.4f })
            Block(tank, "LadderRail", DarkSteel, new Vector3(-1.62f, 2f, x - 1.2f), new Vector3(0.06f, 4f, 0.06f));
        for (int rung = 0; rung < 4; rung++)
            Block(tank, "LadderRung", DarkSteel, new Vector3(-1.62f, 0.6f + rung * 0.9f, -0.03f), new Vector3(0.05f, 0.05f, 0.5f));
    }

    private static Transform Blade(Transform station, string name, Vector3 position)
    {
        var blade = GameObject.Create(name, station, position).Transform;
        Block(blade, "Bar", DarkSteel, Vector3.Zero, new Vector3(1.2f, 0.25f, 1.8f));
        Block(blade, "Cross", DarkSteel, Vector3.Zero, new Vector3(1.2f, 1.8f, 0.25f));
        return blade;
    }

    private static List<Transform> PathPoints(Transform station, params Vector3[] points) =>
        points.Select((p, i) => GameObject.Create($"PathPoint_{i}", station, p).Transform).ToList();

    private static GameObject Block(Transform parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var go = Primitive.Create(PrimitiveType.Cube, material, parent, position, size);
        go.Name = name;
        return go;
    }

    private static ParticleEffect Sparks(Transform station, Vector3 position)
    {
        var go = GameObject.Create("ShredParticles", station, position);
        var fx = go.AddComponent<ParticleEffect>();
        fx.SharedMaterial = EffectMaterials.Particle();
        fx.PlayOnAwake = false;
        fx.StartLifetime = 0.8f;
        fx.StartSpeed = 3f;
        fx.StartSize = 0.15f;
        fx.RateOverTime = 30f;
        fx.GravityModifier = 1f;
        fx.StartColor = new Color(1f, 0.75f, 0.3f);
        fx.Shape = new ParticleShape(EmitterShape.Cone, 1f, 35f);
        fx.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return fx;
    }

    /// <summary>A puff of yard dust, emitted by hand when a load lands in the hopper.</summary>
    private static ParticleEffect Dust(Transform station, Vector3 position)
    {
        var go = GameObject.Create("HopperDust", station, position);
        var fx = go.AddComponent<ParticleEffect>();
        fx.SharedMaterial = EffectMaterials.Particle();
        fx.PlayOnAwake = false;
        fx.StartLifetime = 0.9f;
        fx.StartSpeed = 2.5f;
        fx.StartSize = 0.7f;
        fx.RateOverTime = 0f;
        fx.GravityModifier = -0.05f;
        fx.ColorOverLifetime = ColorGradient.FadeOut(new Color(0.72f, 0.62f, 0.48f));
        fx.Shape = new ParticleShape(EmitterShape.Cone, 1.4f, 60f);
        fx.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return fx;
    }

    private static ParticleEffect Smoke(Transform station, Vector3 position)
    {
        var go = GameObject.Create("Smoke", station, position);
        var fx = go.AddComponent<ParticleEffect>();
        fx.SharedMaterial = EffectMaterials.Particle();
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.Duration = 0.5f;
        fx.StartLifetime = 1.5f;
        fx.StartSpeed = 1.5f;
        fx.StartSize = 0.8f;
        fx.RateOverTime = 20f;
        fx.ColorOverLifetime = ColorGradient.FadeOut(new Color(0.85f, 0.85f, 0.85f));
        fx.Shape = new ParticleShape(EmitterShape.Cone, 0.5f, 20f);
        fx.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return fx;
    }

    /// <summary>Yellow and black stripes leaning across a band.</summary>
    private static Material HazardMaterial()
    {
        const int size = 16;
        var texture = Painted("Hazard", size, (x, y) => (x + y) % size < size / 2 ? ((byte)242, (byte)190, (byte)30) : ((byte)34, (byte)32, (byte)30));
        return new Material("ShredderHazard") { MainTexture = texture, MainTextureScale = new Vector2(6f, 1f), Rim = Silhouettes.Station };
    }

    /// <summary>Dark and light stripes across the belt.</summary>
    private static Material BeltMaterial(string name)
    {
        var texture = Painted(name, 16, (_, y) =>
        {
            byte shade = (byte)((y / 4) % 2 == 0 ? 60 : 95);
            return (shade, shade, (byte)(shade + 8));
        });
        texture.Filter = TextureFilter.Point;
        return new Material(name) { MainTexture = texture, MainTextureScale = new Vector2(1f, 4f) };
    }

    /// <summary>
    /// The 10 × 10 colour atlas: cell (x, y) is centred on the texture coordinate (x × 0.1, y × 0.1), the point
    /// every vertex of a piece coloured with it samples (cell 10 wraps round to the texture's first edge).
    /// </summary>
    private static Texture AtlasTexture()
    {
        var texture = Painted("ScrapAtlas", 10 * AtlasCell, (px, py) =>
        {
            int cx = ((px + AtlasCell / 2) / AtlasCell + 9) % 10 + 1;
            int cy = ((py + AtlasCell / 2) / AtlasCell + 9) % 10 + 1;
            var c = ProcessingContent.AtlasColor(cx, cy);
            return ((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f));
        });
        texture.Filter = TextureFilter.Point;
        return texture;
    }

    /// <summary>A square opaque texture whose every pixel (x, y) has the colour given for it.</summary>
    private static Texture Painted(string name, int size, Func<int, int, (byte R, byte G, byte B)> colourAt)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var (r, g, b) = colourAt(x, y);
                int i = (y * size + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return Texture.FromPixels(name, size, size, pixels);
    }
}
