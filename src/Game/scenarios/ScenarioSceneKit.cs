using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Props every demonstration scene builds alike: its own canvas with the level text, the upgrade panel and the
/// failure picture; trigger volumes; the glow material; smoke, dust and spark effects; junk laid in rows;
/// barriers that hold the crane out of the parts of a junk field not yet opened.
/// </summary>
public static class ScenarioSceneKit
{
    public static readonly Material BarrierLook = new("ScenarioBarrier") { Color = new Color(0.95f, 0.75f, 0.15f) };
    public static readonly Material Pad = new("ScenarioPad") { Color = new Color(0.25f, 0.62f, 0.95f, 0.6f), Transparent = true };

    /// <summary>The scenario object: its component, with the glow material and the smoke laid ready.</summary>
    public static T Scenario<T>(string name, Vector3 position) where T : FakeScenario, new()
    {
        var root = GameObject.Create(name, null, position);
        var scenario = root.AddComponent<T>();
        scenario.MatGlow = new Material(name + "Glow", SurfaceType.Unlit) { Color = new Color(1f, 0f, 0f, 0f), Transparent = true };
        scenario.FxSmoke = Smoke(root.Transform, name + "Smoke", Vector3.Zero, new Color(0.85f, 0.85f, 0.8f, 0.7f), 12f);
        scenario.FxSmoke.PlayOnAwake = false;
        return scenario;
    }

    /// <summary>
    /// A solid floor just under the yard's tiles (which have no collider), so that what the scene throws lands,
    /// and the helicopter's ground ray finds the ground.
    /// </summary>
    public static void Floor(Transform parent)
    {
        var floor = GameObject.Create("ScenarioFloor", parent, new Vector3(0f, -0.55f, 0f));
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(41f, 1f, 41f);
    }

    /// <summary>The scene's own canvas, above the game's interface.</summary>
    public static RectTransform Canvas(string name)
    {
        var root = new GameObject(name + "Canvas");
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = InterfaceBuilder.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = 10;
        return rect;
    }

    /// <summary>"LEVEL 1" at the top, between the day bar and the load notices.</summary>
    public static Text LevelText(RectTransform canvas)
    {
        var badge = UiKit.Rect(canvas.Transform, "Level", UiKit.Top, new(0, -165), new(230, 56));
        UiKit.Image(badge, UiPalette.PanelShade, UiKit.Rounded(30f));
        return UiKit.Text(UiKit.Stretch(badge.Transform, "Text"), FakeScenario.LevelTexts[0], UiPalette.BodySize + 4f, UiPalette.Gold);
    }

    /// <summary>The upgrade panel, hidden, with one wide button per step; the content rests below the screen.</summary>
    public static (CanvasGroup Group, RectTransform Content, Button[] Buttons) Panel(RectTransform canvas, params (string Label, Color Colour)[] buttons)
    {
        var holder = UiKit.Rect(canvas.Transform, "UpgradePanel", UiKit.Bottom, Vector2.Zero, new(540, 420), UiKit.Bottom);
        var group = UiKit.Group(holder, 0f);
        group.BlocksRaycasts = false;
        var content = UiKit.Rect(holder.Transform, "Content", UiKit.Bottom, new(0, -500), new(500, 120 + 110 * buttons.Length), UiKit.Bottom);
        UiKit.Image(content, UiPalette.Panel, UiKit.Rounded(28f), catchesPointer: true);
        UiKit.Text(UiKit.Rect(content.Transform, "Title", UiKit.Top, new(0, -16), new(460, 60)), "UPGRADE", UiPalette.BodySize + 6f, UiPalette.Cream);
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = UiKit.IconButton(content.Transform, "Button" + i, UiKit.Top, new(0, -90 - 110 * i), new(440, 104), buttons[i].Colour, UiArt.Star);
            var icon = button.Transform.GetChild(0);
            icon.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-160f, 0f);
            UiKit.Text(UiKit.Rect(button.Transform, "Label", UiKit.Middle, new(40, 0), new(320, 90)), buttons[i].Label, UiPalette.BodySize, UiPalette.Cream);
            made[i] = button;
        }
        return (group, content, made);
    }

    /// <summary>A picture with a caption under it, hidden until the scenario shows it.</summary>
    public static Image Picture(RectTransform canvas, string name, Sprite sprite, string caption, Color captionColour, Vector2 position, float size)
    {
        var rect = UiKit.Rect(canvas.Transform, name, UiKit.Middle, position, new(size, size));
        var image = UiKit.Image(rect, Color.White, sprite);
        var label = UiKit.Rect(rect.Transform, "Caption", UiKit.Bottom, new(0, -10), new(520, 90), UiKit.Top);
        UiKit.Text(label, caption, UiPalette.TitleSize, captionColour);
        rect.GameObject.SetActive(false);
        return image;
    }

    /// <summary>A rounded badge with a word on it, hidden until the scenario shows it.</summary>
    public static Image Badge(RectTransform canvas, string name, string word, Color colour, Vector2 position)
    {
        var rect = UiKit.Rect(canvas.Transform, name, UiKit.Middle, position, new(400, 110));
        var image = UiKit.Image(rect, Color.White, UiKit.Rounded(36f));
        image.Color = colour;
        UiKit.Text(UiKit.Stretch(rect.Transform, "Word"), word, UiPalette.TitleSize - 8f, UiPalette.Ink);
        rect.GameObject.SetActive(false);
        return image;
    }

    /// <summary>A box trigger volume telling the scenario who comes and goes.</summary>
    public static FakeTrigger Zone(Transform parent, string name, Vector3 position, Vector3 size, bool marked)
    {
        var zone = GameObject.Create(name, parent, position);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        if (marked) Primitive.Create(PrimitiveType.Cylinder, Pad, zone.Transform, new(0f, 0.03f, 0f), new(size.X, 0.02f, size.Z));
        return zone.AddComponent<FakeTrigger>();
    }

    /// <summary>A low striped barrier with a solid collider, across the crane's way.</summary>
    public static BoxCollider Barrier(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var wall = GameObject.Create(name, parent, position);
        Primitive.Create(PrimitiveType.Cube, BarrierLook, wall.Transform, new(0f, 0.6f, 0f), new(size.X, 0.3f, size.Z));
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return box;
    }

    /// <summary>Switches a barrier off: its collider and its look.</summary>
    public static void Open(Collider? barrier)
    {
        if (!barrier) return;
        barrier!.Enabled = false;
        for (int i = 0; i < barrier.Transform.ChildCount; i++) barrier.Transform.GetChild(i).GameObject.SetActive(false);
    }

    public static ParticleEffect Smoke(Transform parent, string name, Vector3 position, Color colour, float rate)
    {
        var effect = GameObject.Create(name, parent, position).AddComponent<ParticleEffect>();
        effect.RateOverTime = rate;
        effect.StartLifetime = new FloatRange(1f, 1.8f);
        effect.StartSpeed = new FloatRange(1f, 2.5f);
        effect.StartSize = new FloatRange(0.6f, 1.2f);
        effect.StartColor = colour;
        effect.SizeOverLifetime = LinearCurve.Line(0.6f, 2f);
        effect.Shape = new ParticleShape(EmitterShape.Cone, 0.5f, 20f);
        return effect;
    }

    public static ParticleEffect Sparks(Transform parent, string name, Vector3 position, Color colour, float rate, float size)
    {
        var effect = GameObject.Create(name, parent, position).AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.RateOverTime = rate;
        effect.StartLifetime = new FloatRange(0.3f, 0.7f);
        effect.StartSpeed = new FloatRange(3f, 7f);
        effect.StartSize = new FloatRange(size * 0.5f, size);
        effect.StartColor = colour;
        effect.GravityModifier = 1f;
        effect.Shape = new ParticleShape(EmitterShape.Sphere, 0.4f);
        return effect;
    }

    /// <summary>Junk of the given kinds laid in a square grid of <paramref name="spacing"/> around <paramref name="centre"/>.</summary>
    public static List<ItemContent> Field(ref int identifier, Vector3 centre, int across, int deep, float spacing, params string[] kinds)
    {
        var items = new List<ItemContent>();
        for (int x = 0; x < across; x++)
        {
            for (int z = 0; z < deep; z++)
            {
                var at = centre + new Vector3((x - (across - 1) / 2f) * spacing, 0f, (z - (deep - 1) / 2f) * spacing);
                items.Add(new ItemContent
                {
                    Identifier = identifier++,
                    Template = kinds[(x * 7 + z * 3) % kinds.Length],
                    Position = [at.X, 0f, at.Z],
                    Yaw = (x * 53 + z * 97) % 360,
                });
            }
        }
        return items;
    }
}
