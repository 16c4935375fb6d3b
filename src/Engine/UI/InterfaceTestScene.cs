/*
 * Registers a builder under a fixed scene name and, when it runs, creates the test interface
 * directly from game objects and components. Build makes one canvas and fills it from top to
 * bottom, then adds a second canvas only if there is a main camera, and last a label in the world.
 * Panel and Label create the elements with centred anchors; Anchor and Stretch then re-anchor some
 * of them, so they have to run after creation. After that only SweepFill changes anything: each
 * frame it moves the dial's fill and rewrites the percentage.
 */
using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>
/// A canvas for checking the interface by eye: Chinese texts with style tags, a radial fill that sweeps round,
/// a grid of rounded buttons, a faded group, a coloured number, a money badge on a canvas in front of the
/// camera and a label standing in the 3D scene.
/// Load it over a scene with a camera.
/// </summary>
public static class InterfaceTestScene
{
    public const string Name = "InterfaceTestScene";

    /// <summary>
    /// The order matters: Build colours indices 0 to 2 orange and the rest blue, and the name after
    /// the slash changes at index 3.
    /// </summary>
    private static readonly string[] Upgrades =
        ["增加功率/回收车", "增加范围/回收车", "增加容量/回收车", "增加功率/磁力车", "增加范围/磁力车", "增加容量/磁力车"];

    /// <summary>
    /// Only hands Build over; none of the objects exist until the scene manager calls it.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(SceneBuildContext context)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Sizes and positions below are in these units: the header, 1000 wide, leaves 40 on either
        // side of a canvas 1080 wide.
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        var root = canvas.Transform;
        // One sprite serves the header, the buttons, the faded panel and the money badge, so a
        // change to it shows in all of them.
        var panelSprite = Sprite.RoundedRectangle(24);

        var header = Panel("Header", root, new Vector2(0, -40), new Vector2(1000, 220), panelSprite, new Color(0.1f, 0.12f, 0.18f, 0.85f));
        // With anchors and pivot both at the top centre, the position (0, -40) puts the header's
        // top edge 40 units below the canvas's top.
        Anchor(header, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var title = Label("Title", header.Transform, "关卡 <size=120%>7", 72, TextAnchor.MiddleCenter, Color.White);
        // Takes the upper 55% of the header, 0.55 * 220 = 121 units high; the loading text takes
        // the lower half, so the two rectangles overlap by 11 units.
        Stretch(title.RectTransform, new Vector2(0, 0.45f), Vector2.One);
        var loading = Label("Loading", header.Transform, "搬到新的分公司   ", 44, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        Stretch(loading.RectTransform, Vector2.Zero, new Vector2(1, 0.5f));

        var dial = Panel("Dial", root, new Vector2(-260, 420), new Vector2(360, 360), Sprite.Circle(), new Color(1, 1, 1, 0.2f));
        var fill = Panel("Fill", dial.Transform, Vector2.Zero, new Vector2(360, 360), Sprite.Circle(), new Color(0.2f, 0.85f, 0.4f));
        // Panel picks the type from the sprite's shape; the fill amount reaches the mesh only when
        // the type is Filled, so it is set here.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 0.65f;
        // Centred on the dial, the hub leaves a ring (360 - 250) / 2 = 55 units wide around it.
        var hub = Panel("Hub", dial.Transform, Vector2.Zero, new Vector2(250, 250), Sprite.Circle(), new Color(0.1f, 0.12f, 0.18f));
        var percent = Label("Percent", hub.Transform, "65%", 64, TextAnchor.MiddleCenter, Color.White);
        Stretch(percent.RectTransform, Vector2.Zero, Vector2.One);
        dial.GameObject.AddComponent<SweepFill>().Init(fill, percent);

        var parts = Label("Parts", root, "<size=45%>部件 \n<size=100%>3/5", 110, TextAnchor.MiddleCenter, Color.White);
        parts.RectTransform.AnchoredPosition = new Vector2(260, 420);
        parts.RectTransform.SizeDelta = new Vector2(400, 300);

        var grid = new GameObject("Grid", root).AddComponent<RectTransform>();
        grid.SizeDelta = new Vector2(1000, 500);
        grid.AnchoredPosition = new Vector2(0, -180);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Three columns fill the grid's width exactly: 3 * 320 + 2 * 20 = 1000. The six entries
        // make two rows, 2 * 150 + 20 = 320 of the 500 units of height. A change to the cell size,
        // spacing or column count needs the grid's size checked too.
        layout.CellSize = new Vector2(320, 150);
        layout.Spacing = new Vector2(20, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < Upgrades.Length; i++)
        {
            // Created with no size or position, since the grid layout gives each cell both.
            var cell = Panel($"Upgrade{i}", grid.Transform, Vector2.Zero, Vector2.Zero, panelSprite,
                i < 3 ? new Color(0.95f, 0.55f, 0.15f) : new Color(0.2f, 0.5f, 0.95f));
            cell.Type = ImageType.Sliced;
            cell.GameObject.AddComponent<Button>();
            var text = Label("Label", cell.Transform, Upgrades[i], 40, TextAnchor.MiddleCenter, Color.White);
            Stretch(text.RectTransform, Vector2.Zero, Vector2.One);
            text.Wrap = false;
            text.AutoSize = true;
            text.MaxFontSize = 44;
        }

        var faded = Panel("Faded", root, new Vector2(0, -620), new Vector2(900, 200), panelSprite, new Color(0.85f, 0.2f, 0.25f));
        faded.Type = ImageType.Sliced;
        // Sits on the panel itself so that the fading covers the label below it as well.
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.4f;
        group.Interactable = false;
        var soon = Label("Soon", faded.Transform, "即将到来 · 收集 <color=#FFE040FF>15</color> 个", 56, TextAnchor.MiddleCenter, Color.White);
        Stretch(soon.RectTransform, Vector2.Zero, Vector2.One);

        // A money badge on a canvas in front of the camera, where flying coins can reach it in the scene.
        if (Camera.Main is { } camera)
        {
            var hud = new GameObject("Hud").AddComponent<Canvas>();
            hud.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            hud.WorldCamera = camera;
            hud.PlaneDistance = 5f;
            // Shares the first canvas's reference size so that units mean the same on both.
            hud.ReferenceResolution = canvas.ReferenceResolution;
            var badge = Panel("Money", hud.Transform, new Vector2(-40, -300), new Vector2(300, 100), panelSprite, new Color(0.1f, 0.12f, 0.18f, 0.9f));
            // Panel anchored the badge to the centre. Anchors and pivot move to the top right
            // corner, and the position then puts the badge's own corner 40 units left of and 300
            // below the canvas's.
            badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = Vector2.One;
            badge.RectTransform.Pivot = Vector2.One;
            badge.RectTransform.AnchoredPosition = new Vector2(-40, -300);
            Panel("Coin", badge.Transform, new Vector2(-95, 0), new Vector2(70, 70), Sprite.Circle(), new Color(1f, 0.8f, 0.2f));
            var money = Label("Amount", badge.Transform, "12 500", 52, TextAnchor.MiddleRight, Color.White);
            Stretch(money.RectTransform, Vector2.Zero, Vector2.One);
            // Has to follow Stretch, which resets the size delta. It pulls only the right edge in
            // by 24, leaving the amount 300 - 24 = 276 units wide.
            money.RectTransform.OffsetMax = new Vector2(-24, 0);
        }

        var label = WorldLabel.Create("CubeLabel", null, new Vector3(2f, 2.4f, 0f), "加载中", new Vector2(300, 90), 64, 0.008f);
        label.Color = new Color(1f, 0.95f, 0.3f);
        label.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
    }

    /// <summary>
    /// A new rectangle has its anchors and pivot at the centre, so the position is the offset from
    /// the parent's centre: (-260, 420) lies to the left of it and above.
    /// </summary>
    private static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = position;
        image.Sprite = sprite;
        // A rounded rectangle is sliced so that its corners keep their size when the panel is
        // stretched; other shapes are drawn whole.
        image.Type = sprite.Shape == SpriteShape.RoundedRectangle ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    private static Text Label(string name, Transform parent, string value, float size, TextAnchor alignment, Color color)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        // Keeps labels out of pointer hits, so that a press on a button's text lands on the panel
        // behind it.
        text.RaycastTarget = false;
        return text;
    }

    private static void Anchor(Graphic g, Vector2 min, Vector2 max)
    {
        var position = g.RectTransform.AnchoredPosition;
        g.RectTransform.AnchorMin = min;
        g.RectTransform.AnchorMax = max;
        g.RectTransform.Pivot = new Vector2(0.5f, 1f);
        g.RectTransform.AnchoredPosition = position;
    }

    /// <summary>
    /// Makes the rectangle cover the given fractions of its parent: with a zero size delta the size
    /// comes from the anchors alone, and a zero position leaves no offset from them.
    /// </summary>
    private static void Stretch(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sweeps the dial's fill round and writes its percentage.</summary>
    private sealed class SweepFill : Component
    {
        private Image? _fill;
        private Text? _percent;

        public void Init(Image fill, Text percent)
        {
            _fill = fill;
            _percent = percent;
        }

        protected internal override void Update()
        {
            // Init runs after the component is added, so an update before it has nothing to work
            // on.
            if (_fill is null || _percent is null) return;
            // Swings between 0.35 and 0.95, so the 0..1 clamp of the fill amount never cuts it;
            // one full swing takes 2π / 0.8, about 7.9 units of game time.
            _fill.FillAmount = 0.65f + 0.3f * MathF.Sin(Time.GameTime * 0.8f);
            // The cast drops the fraction, so 0.659 is shown as 65%.
            _percent.Value = $"{(int)(_fill.FillAmount * 100)}%";
        }
    }
}
