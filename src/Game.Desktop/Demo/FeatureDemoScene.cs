/*
 * Builds a fixed scene of solids, a road, particles, a beam and a canvas, touching many drawing
 * and UI features at once. Build makes the world objects first, then has Preview set up a second
 * camera that draws into a texture, and hands that texture to Canvas, which shows it in a frame.
 * Solid makes the single-material meshes, while Box and Text make most of the UI elements. After
 * Build, the code here runs again only when the demo button is clicked.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Camera = Engine.Rendering.Camera;
using Image = Engine.UI.Image;
using Light = Engine.Rendering.Light;

namespace Korvane.Desktop.Demo;

/// <summary>A small scene that exercises the drawing, UI and input layers until the game's own scene is there.</summary>
/// <remarks>Fixed layout, so the window tests can look for the sky, the cube, the outline and the label at known places.</remarks>
internal static class FeatureDemoScene
{
    public const string Name = "features";

    /// <summary>
    /// Logged by the button's click handler; public, so a reader of the log can compare with this
    /// constant instead of a copy of the text.
    /// </summary>
    public const string ButtonClickedLine = "demo button clicked";

    public static readonly Color SkyTop = Color.FromBytes(58, 118, 214);
    public static readonly Color SkyMiddle = Color.FromBytes(150, 200, 240);
    public static readonly Color SkyBottom = Color.FromBytes(250, 214, 170);
    public static readonly Color OutlineColor = Color.FromBytes(255, 220, 40);

    /// <summary>
    /// Holds the one rounded sprite shared by all Box images; null until RoundedSprite is first
    /// read.
    /// </summary>
    private static Sprite? rounded;

    public static void Build()
    {
        var sky = new GameObject("Sky").AddComponent<SkyGradient>();
        // SetColors takes the lowest colour first, the reverse of the order in which the fields
        // are declared.
        sky.SetColors(SkyBottom, SkyMiddle, SkyTop);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-0.5f, -0.8f, 0.6f), Vector3.UnitY);
        sun.AddComponent<Light>();

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.2f, 3f));
        cameraObject.AddComponent<Camera>().FieldOfView = 55f;

        var ground = new GameObject("Ground").AddComponent<GroundSurface>();
        // The surfaces lie at different heights so they don't flicker through each other: water at
        // -0.9, ground at -0.01 and the road's points at 0.02.
        ground.Transform.Position = new Vector3(0f, -0.01f, 20f);
        ground.Size = 90f;
        ground.SetColor(Color.FromBytes(120, 186, 98), false);

        var water = new GameObject("Water").AddComponent<GroundSurface>();
        water.Transform.Position = new Vector3(0f, -0.9f, 0f);
        water.SetColor(Color.FromBytes(70, 150, 210), true);

        Road();
        // A box 2 high centred at height 1 rests on height 0. The other solids follow the same
        // rule of half their height, except the ball, which floats.
        Solid("Cube", MeshShapes.Box(new Vector3(2f, 2f, 2f)), new Vector3(0f, 1f, 2f), Color.FromBytes(236, 96, 64), Shader.Lit).Transform.Rotation = QuaternionUtil.Euler(0f, 30f, 0f);
        var ball = Solid("Grabbable", MeshShapes.Sphere(1f, 14, 10), new Vector3(-3.2f, 1.2f, 1f), Color.FromBytes(72, 132, 230), Shader.LitOutline);
        // Material can be used without a null check because Solid has just assigned one. The
        // outline settings belong with the LitOutline shader chosen above.
        ball.Material!.SetFloat(Material.OutlineProperty, 0.012f);
        ball.Material.SetColor(Material.OutlineColorProperty, OutlineColor);
        Solid("Pillar", MeshShapes.Cylinder(0.7f, 3f, 10), new Vector3(3.4f, 1.5f, 3f), Color.FromBytes(250, 250, 245), Shader.Lit);
        Solid("Capsule", MeshShapes.Capsule(0.6f, 2.4f), new Vector3(5.5f, 1.2f, 7f), Color.FromBytes(170, 110, 220), Shader.Lit);
        var glass = Solid("Glass", MeshShapes.Box(new Vector3(1.4f, 1.4f, 1.4f)), new Vector3(1.6f, 0.7f, -1.5f), new Color(0.6f, 0.9f, 1f, 0.45f), Shader.Lit);
        // The colour's alpha is 0.45, so the material is marked transparent to let what lies
        // behind the box show through.
        glass.SharedMaterial!.Transparent = true;

        var label = new GameObject("Place").AddComponent<WorldLabel>();
        // Hangs 0.9 above the top of the cube, which is at height 2, with the same x and z.
        label.Transform.Position = new Vector3(0f, 2.9f, 2f);
        label.Text = "1st";
        label.Size = 1.1f;

        Sparks();
        Laser();
        var icon = new GameObject("Icon").AddComponent<SpriteRenderer>();
        icon.Sprite = ProceduralSprites.Ring(64, 10f);
        icon.Color = Color.FromBytes(255, 255, 255, 220);
        icon.Billboard = true;
        icon.Transform.Position = new Vector3(-3.2f, 3f, 1f);
        // Preview has to come before Canvas, which needs the finished texture object for its
        // frame.
        var preview = Preview();
        Canvas(preview);
        Log.Info($"scene '{Name}' built");
    }

    /// <summary>
    /// Makes a new material on each call, so changing one solid's material, as Build does for the
    /// ball and the glass, leaves the others alone. The renderer is returned for such changes.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Color color, Shader shader)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(shader, name) { Color = color };
        return renderer;
    }

    private static void Road()
    {
        var points = new List<Vector3>();
        for (var i = 0; i <= 40; i++)
        {
            // The 41 points run from z -20 to z 100 in steps of 3, while x swings at most 4 to
            // either side. The first point, for example, has x = sin(-1) * 4, about -3.4.
            var z = -20f + (i * 3f);
            points.Add(new Vector3(MathF.Sin(z * 0.05f) * 4f, 0.02f, z));
        }

        var road = new GameObject("Road Mesh Holder").AddComponent<MeshRenderer>();
        road.Mesh = MeshShapes.Strip(points, null, 5f, 0.3f);
        // The order matters: the materials are matched by position to the strip's parts, here top,
        // sides and bottom.
        road.SharedMaterials =
        [
            new Material(Shader.Lit, "Road Top") { Color = Color.FromBytes(92, 96, 110) },
            new Material(Shader.Lit, "Road Sides") { Color = Color.FromBytes(240, 240, 240) },
            new Material(Shader.Lit, "Road Bottom") { Color = Color.FromBytes(60, 60, 70) },
        ];
        road.Transform.Position = new Vector3(0f, 0f, 0f);
    }

    private static void Sparks()
    {
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // Just above the pillar, whose top is at height 3, with the same x and z.
        sparks.Transform.Position = new Vector3(3.4f, 3.1f, 3f);
        // At 40 sparks a second, each living 1.6 seconds at most, about 64 can be alive at once.
        sparks.RateOverTime = 40f;
        sparks.StartSpeedMin = 1.5f;
        sparks.StartSpeedMax = 3.5f;
        sparks.StartSizeMin = 0.15f;
        sparks.StartSizeMax = 0.35f;
        sparks.StartLifetimeMin = 0.8f;
        sparks.StartLifetimeMax = 1.6f;
        sparks.GravityModifier = 0.4f;
        sparks.EndAlpha = 0f;
        sparks.StartColor = new MinMaxColor(Color.FromBytes(255, 200, 60), Color.FromBytes(255, 90, 40));
        // In world space, sparks already in flight wouldn't follow the emitter if it were moved.
        sparks.SimulationSpace = SimulationSpace.World;
    }

    private static void Laser()
    {
        var line = new GameObject("Laser").AddComponent<LineRenderer>();
        line.Width = 0.08f;
        // Ends at the centre of the ball, so moving the ball means changing this point as well.
        line.SetPositions([new Vector3(-1.2f, 4.2f, -2f), new Vector3(-3.2f, 1.2f, 1f)]);
        var material = new Material(Shader.Unlit, "Laser") { Color = Color.FromBytes(255, 60, 60) };
        // The emission colour set next counts only with this keyword on.
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, new Color(1f, 0.2f, 0.2f));
        line.Material = material;
    }

    // A second camera draws a turning model on its own layer into a texture shown inside the UI.
    private static RenderTexture Preview()
    {
        const int previewLayer = 13;
        var texture = new RenderTexture(256, 256);
        var cameraObject = new GameObject("Preview Camera");
        // Placed 100 units to the side, far outside the main camera's view, because the main
        // camera isn't given a culling mask here that would hide the model.
        cameraObject.Transform.Position = new Vector3(100f, 1.5f, -4f);
        cameraObject.Transform.LookAt(new Vector3(100f, 0.5f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = texture;
        // The mask has one bit per layer, so 1 << 13 leaves just the preview layer visible to this
        // camera.
        camera.CullingMask = 1 << previewLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(40, 44, 70);
        // The texture should be filled before the canvas shows it, hence a depth below zero to put
        // this camera early in the order.
        camera.Depth = -1f;
        var model = Solid("Preview Model", MeshShapes.Box(new Vector3(1.6f, 1.6f, 1.6f)), new Vector3(100f, 0.5f, 0f), Color.FromBytes(250, 190, 60), Shader.Lit);
        // Must match the camera's mask, or the preview would show only its background colour.
        model.GameObject.Layer = previewLayer;
        model.GameObject.AddComponent<Spin>();
        return texture;
    }

    private static void Canvas(RenderTexture preview)
    {
        var canvasObject = GameObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var root = (RectTransform)canvasObject.Transform;
        // With anchors spanning the full width, the size is relative to the parent: -80 leaves a
        // margin of 40 on each side.
        var panel = Box(root, "Top Panel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-80f, 200f), new Color(0.1f, 0.12f, 0.2f, 0.72f));
        Text(panel, "Title", "KORVANE", 84f, Color.White);
        var bar = Box(root, "Health", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(700f, 48f), new Color(0f, 0f, 0f, 0.35f));
        var fill = Box(bar, "Fill", Vector2.Zero, new Vector2(0.7f, 1f), Vector2.Zero, Vector2.Zero, Color.FromBytes(110, 220, 90));
        // These offsets replace the zero size and position passed to Box. The fill spans 70% of
        // the 700 wide bar, so 490, less 8 at each edge, which makes it 474 by 32.
        fill.OffsetMin = new Vector2(8f, 8f);
        fill.OffsetMax = new Vector2(-8f, -8f);
        // Box gives a sliced rounded image; the sprite and type are replaced here, because a dial
        // needs a circle filled by angle, here 65% of a turn.
        var dial = Box(root, "Cooldown", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-120f, -420f), new Vector2(140f, 140f), Color.FromBytes(255, 200, 60)).GetComponent<Image>()!;
        dial.Sprite = ProceduralSprites.Circle(128);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.65f;

        var frame = Box(root, "Preview Frame", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(160f, -380f), new Vector2(220f, 220f), new Color(1f, 1f, 1f, 0.9f));
        var raw = GameObject.Create<RectTransform>("Preview");
        ((RectTransform)raw.Transform).SetParent(frame, false);
        ((RectTransform)raw.Transform).Stretch();
        ((RectTransform)raw.Transform).OffsetMin = new Vector2(10f, 10f);
        ((RectTransform)raw.Transform).OffsetMax = new Vector2(-10f, -10f);
        // RawImage shows a texture directly, where Image takes a sprite. The offsets above inset
        // it by 10, which leaves a 200 by 200 picture inside the 220 frame.
        raw.AddComponent<RawImage>().Texture = preview;
        Strip(root);

        var buttonRect = Box(root, "Demo Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(560f, 170f), Color.FromBytes(255, 176, 32));
        var label = Text(buttonRect, "Label", "TAP ME", 72f, Color.FromBytes(60, 30, 0));
        var button = buttonRect.GameObject.AddComponent<Button>();
        // The handler keeps hold of label, so a click changes the text of this very button;
        // further clicks log the line again.
        button.OnClick.AddListener(() =>
        {
            label.Text = "CLICKED";
            Log.Info(ButtonClickedLine);
        });
    }

    // A horizontal scroll view of coloured cards, clipped to its viewport.
    private static void Strip(RectTransform root)
    {
        var view = Box(root, "Scroll View", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 470f), new Vector2(-80f, 200f), new Color(0f, 0f, 0f, 0.25f));
        view.GameObject.AddComponent<RectMask>();
        var content = GameObject.Create<RectTransform>("Content");
        var rect = (RectTransform)content.Transform;
        rect.SetParent(view, false);
        // Anchored to the viewport's left edge at full height, with the pivot on that edge too, so
        // the fixed width of 1800 extends to the right, beyond the view.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(1800f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        for (var i = 0; i < 8; i++)
        {
            // Cards are 190 wide with centres 220 apart, which leaves gaps of 30. The last centre
            // is at 1650 and its right edge at 1745, so all eight fit within 1800; more cards need
            // a wider content. Hues stop at 0.875, because 1 would repeat the first card's red.
            var card = Box(rect, $"Card {i}", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110f + (i * 220f), 0f), new Vector2(190f, 160f), Color.FromHsv(i / 8f, 0.55f, 0.95f));
            Text(card, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 72f, Color.White);
        }

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = rect;
        scroll.Vertical = false;
    }

    /// <summary>
    /// Makes a rounded, coloured image under a parent. The pivot is derived from the anchors, so
    /// position is measured from the edge the box is anchored to.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // Only the lower anchor's height counts: above 0.5 the pivot is the top edge, below 0.5
        // the bottom edge, otherwise the middle. The top panel, with anchor 1 and y -40, thus has
        // its top edge 40 below the parent's.
        rect.Pivot = new Vector2(0.5f, anchorMin.Y > 0.5f ? 1f : anchorMin.Y < 0.5f ? 0f : 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.Sprite = RoundedSprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return rect;
    }

    private static Label Text(RectTransform parent, string name, string text, float size, Color color)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        // Fills the parent, so the label follows the size of the box it is put in.
        rect.Stretch();
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// Draws the sprite on the first read and returns the same one afterwards, so boxes share it
    /// and changing it would affect them all.
    /// </summary>
    private static Sprite RoundedSprite => rounded ??= ProceduralSprites.RoundedRect(28);
}
