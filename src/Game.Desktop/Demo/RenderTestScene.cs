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

/// <summary>A plain scene for the window tests: sky only behind a lit cube, an outlined ball, a world label, a second label hidden behind the cube, and one button.</summary>
/// <remarks>At 540×960: the cube covers (150, 480) from the top-left, the ball and its outline sit on the row y = 480 right of the middle, the label around (270, 220), the button around (270, 860).</remarks>
internal static class RenderTestScene
{
    public const string Name = "render-test";

    public static readonly Color SkyTop = Color.FromBytes(40, 90, 200);
    public static readonly Color SkyMiddle = Color.FromBytes(140, 190, 235);
    public static readonly Color SkyBottom = Color.FromBytes(240, 200, 150);
    public static readonly Color CubeColor = Color.FromBytes(230, 60, 40);
    public static readonly Color OutlineColor = Color.FromBytes(255, 230, 0);

    public static void Build()
    {
        new GameObject("Sky").AddComponent<SkyGradient>().SetColors(SkyBottom, SkyMiddle, SkyTop);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(0.3f, -0.6f, 1f), Vector3.UnitY);
        sun.AddComponent<Light>();
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().FieldOfView = 60f;
        RenderSystem.Current.FogEnd = 0f;

        var cube = new GameObject("Cube");
        cube.Transform.SetPositionAndRotation(new Vector3(-1.3f, 0f, 9f), QuaternionUtil.Euler(20f, 35f, 0f));
        var cubeRenderer = cube.AddComponent<MeshRenderer>();
        cubeRenderer.Mesh = MeshShapes.Box(new Vector3(1.8f, 1.8f, 1.8f));
        cubeRenderer.SharedMaterial = new Material(Shader.Lit, "Cube") { Color = CubeColor };

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(1.4f, 0f, 9f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = MeshShapes.Sphere(1f, 16, 12);
        var outlined = new Material(Shader.LitOutline, "Ball") { Color = Color.FromBytes(60, 120, 230) };
        outlined.SetFloat(Material.OutlineProperty, 0.02f);
        outlined.SetColor(Material.OutlineColorProperty, OutlineColor);
        ballRenderer.SharedMaterial = outlined;

        var label = new GameObject("Label").AddComponent<WorldLabel>();
        label.Transform.Position = new Vector3(0f, 2.6f, 9f);
        label.Text = "LABEL";
        label.Size = 1.2f;

        // Straight behind the cube as the camera sees it: the cube must hide it.
        var hidden = new GameObject("Hidden Label").AddComponent<WorldLabel>();
        hidden.Transform.Position = new Vector3(-1.3f * 14f / 9f, 0f, 14f);
        hidden.Text = "HIDE";
        hidden.Size = 0.5f;

        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var rect = (RectTransform)GameObject.Create<RectTransform>("Button").Transform;
        rect.SetParent((RectTransform)canvas.Transform, false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(600f, 200f);
        rect.AnchoredPosition = new Vector2(0f, 200f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.RoundedRect(24);
        image.Type = ImageType.Sliced;
        image.Color = Color.FromBytes(30, 170, 90);
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => Log.Info(FeatureDemoScene.ButtonClickedLine));
        Log.Info($"scene '{Name}' built");
    }
}
