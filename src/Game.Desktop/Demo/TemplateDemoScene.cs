/*
 * Registers one scene per level and loads the first, with each scene's content made by BuildLevel
 * when it is asked for. BuildLevel goes from the surroundings to the hub, level manager, pools and
 * spawner, then to the interface, and last adds the components that work on what came before.
 * Buttons either call the UI manager directly or raise events on the hub, reached through
 * Observer.Instance. A ReferenceHolder carries the effects and the praise text to the animation
 * manager. Each level makes its own set of these objects.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source.Template;
using Camera = Engine.Rendering.Camera;
using Light = Engine.Rendering.Light;
using TemplateUI = Korvane.Source.Template.UIManager;

namespace Korvane.Desktop.Demo;

/// <summary>The starter framework on its own: three level scenes with the hub, menus, score, praise texts, confetti, fireworks and a pooled spawner.</summary>
/// <remarks>Left alone it plays a short tour (start, points, praises, a win, the next level); the first click hands it to the user. Keys A, S and W are the framework's debug keys.</remarks>
internal static class TemplateDemoScene
{
    public const string Name = "template";

    /// <summary>
    /// BuildLevel uses the level number as an index into LevelSkies, so raising this count needs
    /// another sky colour as well.
    /// </summary>
    private const int Levels = 3;

    private static readonly Color[] LevelSkies = [Color.FromBytes(52, 124, 226), Color.FromBytes(120, 70, 200), Color.FromBytes(230, 110, 60)];

    public static void Build()
    {
        var scenes = SceneList.Current;
        for (var i = 0; i < Levels; i++)
        {
            // The lambda runs after this pass of the loop, so it needs its own copy. Capturing i
            // would give each scene the final value, 3, which is past the end of LevelSkies.
            var level = i;
            scenes.Add($"Template Level {level}", () => BuildLevel(level));
        }

        // Index 0 is the first template level as long as the list held no scenes before the loop.
        scenes.Load(0);
        Log.Info($"scene '{Name}' built");
    }

    private static void BuildLevel(int level)
    {
        var sky = new GameObject("Sky").AddComponent<SkyGradient>();
        sky.SetColors(Palette.SkyBottom, Palette.SkyMiddle, LevelSkies[level]);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-0.4f, -0.8f, 0.5f), Vector3.UnitY);
        sun.AddComponent<Light>();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(-0.5f, 1.5f, -4f);
        cameraObject.Transform.LookAt(new Vector3(-0.5f, 1.2f, 10f));
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var ground = new GameObject("Ground").AddComponent<GroundSurface>();
        ground.Transform.Position = new Vector3(0f, -4f, 20f);
        ground.Size = 120f;
        ground.SetColor(Color.FromBytes(92, 158, 96), false);

        // The hub comes before the parts that use it; button handlers and the tour look it up only
        // when they act.
        new GameObject("Observer").AddComponent<Observer>();
        new GameObject("Level Manager").AddComponent<LevelManager>();
        Pooler();
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.Transform.Position = new Vector3(0f, 2.5f, 10f);

        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        var references = new GameObject("References").AddComponent<ReferenceHolder>();
        // The effects hang from the camera, which is why it has to exist before the references are
        // filled.
        references.confettiVFX = TemplateDemoEffects.Confetti(cameraObject.Transform);
        references.fireworkVFX = TemplateDemoEffects.Fireworks(cameraObject.Transform);
        references.stimulText = Praise(root).GameObject;
        var ui = Panels(root);
        HudBar(root, level);
        // Added after the panels and references because it is given both.
        var animations = canvas.GameObject.AddComponent<UIAnimationManager>();
        animations.uiManager = ui;
        animations.referenceHolder = references;
        canvas.GameObject.AddComponent<GameStarter>();
        canvas.GameObject.AddComponent<EventTriggers>();
        // The tour finds the UI manager and EventTriggers by type. Without the first it stops
        // after its opening wait, and without the second its praises do nothing.
        canvas.GameObject.AddComponent<TemplateDemoTour>();
    }

    private static void Pooler()
    {
        // Makes a pool from an inert template object whose name doubles as the pool's tag. A
        // spawned piece goes back after 2.2 seconds, by which time it has turned 198 degrees at 90
        // a second.
        Pool Kind(string tag, Mesh mesh, Color color)
        {
            var template = GameObject.CreateTemplate(tag);
            var renderer = template.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = new Material(Shader.Lit, "Pooled " + tag) { Color = color };
            template.AddComponent<Spin>().DegreesPerSecond = 90f;
            return new Pool { poolTemplate = template, nameAsTag = true, autoReturn = true, autoReturnDelay = 2.2f };
        }

        Pool[] pools =
        [
            Kind("1", MeshShapes.Box(new Vector3(0.8f)), Color.FromBytes(236, 96, 64)),
            Kind("2", MeshShapes.Sphere(0.45f, 14, 10), Color.FromBytes(72, 132, 230)),
            Kind("3", MeshShapes.Cylinder(0.4f, 0.9f, 12), Color.FromBytes(255, 198, 36)),
        ];
        // Equal weights favour none of the three shapes. Each pool is listed both by itself and in
        // the group, so it can be reached by its own tag or by "cubes".
        var group = new PoolGroup { groupTag = "cubes", poolsInGroup = [.. pools.Select(p => new WeightedPool { weight = 1, pool = p })] };
        var pooler = new GameObject("Object Pooler").AddComponent<ObjectPooler>();
        pooler.pools = [.. pools];
        pooler.poolGroups = [group];
    }

    private static Label Praise(RectTransform root)
    {
        var rect = UiFactory.Rect(root, "Praise", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 360f), new Vector2(900f, 220f));
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = 150f;
        label.Color = Palette.Coin;
        label.OutlineColor = Color.FromBytes(120, 50, 0);
        // Zero scale hides the label until a clip plays, and since each clip also ends at zero it
        // vanishes again afterwards.
        rect.LocalScale = Vector3.Zero;
        var animator = rect.GameObject.AddComponent<Animator>();
        var text = rect.GameObject.AddComponent<StimulationText>();
        // The arguments are length, peak size and tilt. "Perfect" reaches 1.15 at 0.15 seconds,
        // settles at 1 by 0.3, starts to shrink at 0.85 and is gone at 1. Its tilt swings from -8
        // to 8 degrees by 0.3 and eases back to 0. "Good" has a peak of 1 and a tilt of 0, so it
        // neither overshoots nor swings. A length must stay above 0.45, or the shrink would begin
        // before the label has settled.
        text.animations.GoodAnimStateClip = Pop("Good", 0.9f, 1f, 0f);
        text.animations.PerfectAnimStateClip = Pop("Perfect", 1f, 1.15f, 8f);
        text.animations.InsaneAnimStateClip = Pop("Insane", 1.6f, 1.4f, -12f);
        foreach (var clip in new[] { text.animations.GoodAnimStateClip, text.animations.PerfectAnimStateClip, text.animations.InsaneAnimStateClip })
        {
            // States take their names from the clips, so a clip must be assigned above before it
            // can be registered here.
            animator.AddState(clip.Name, clip);
        }

        return label;
    }

    // Grows in past full size, settles, and shrinks away at the end of the clip.
    private static AnimationClip Pop(string name, float length, float peak, float tilt) =>
        new AnimationClip(name, length)
            .SetLocalScale("", (0f, Vector3.Zero), (0.15f, new Vector3(peak)), (0.3f, Vector3.One), (length - 0.15f, Vector3.One), (length, Vector3.Zero))
            .SetLocalEulerAngles("", (0f, new Vector3(0f, 0f, -tilt)), (0.3f, new Vector3(0f, 0f, tilt)), (length, Vector3.Zero));

    private static void HudBar(RectTransform root, int level)
    {
        var bar = UiFactory.Panel(root, "Top Bar", Palette.PanelDark, new Vector2(0f, -40f), new Vector2(1000f, 150f), new Vector2(0.5f, 1f)).RectTransform;
        // With the pivot on the top edge, the offset of -40 is the gap above the bar, which then
        // reaches from 40 to 190 below the top of the canvas.
        bar.Pivot = new Vector2(0.5f, 1f);
        var levelLabel = UiFactory.Text(bar, "Level", $"level {level}", 64f, Palette.Text, TextAlignment.MiddleLeft);
        levelLabel.RectTransform.OffsetMin = new Vector2(50f, 0f);
        levelLabel.GameObject.AddComponent<EndPanelLevelText>().levelText = levelLabel;
        // The star is centred 260 from the right edge and is 90 wide, while the score ends 50 from
        // that edge, so about 165 units are left for the digits.
        UiFactory.Icon(bar, "Star", Icons.Star, Palette.Coin, new Vector2(-260f, 0f), 90f, new Vector2(1f, 0.5f));
        var scoreLabel = UiFactory.Text(bar, "Score", "0", 72f, Palette.Text, TextAlignment.MiddleRight);
        scoreLabel.RectTransform.OffsetMax = new Vector2(-50f, 0f);
        scoreLabel.GameObject.AddComponent<ScoreManager>().scoreText = scoreLabel;

        var made = UiFactory.Text(root, "Pool Count", "", 40f, Palette.Text, TextAlignment.LowerCenter);
        made.RectTransform.OffsetMin = new Vector2(0f, 40f);
        made.OutlineColor = Palette.Shade;
        // As with the level and score texts, the component sits on the very label it is given to
        // write to.
        made.GameObject.AddComponent<PoolCounter>().label = made;
    }

    private static TemplateUI Panels(RectTransform root)
    {
        var ui = root.GameObject.AddComponent<TemplateUI>();
        var menu = UiFactory.Fill(root, "Main Menu");
        // The menu starts 1920 units above its resting place. It is the one panel left active at
        // the end, so its position alone keeps it out of sight until it is moved.
        menu.AnchoredPosition = new Vector2(0f, 1920f);
        UiFactory.Panel(menu, "Card", Palette.PanelDark, new Vector2(0f, -80f), new Vector2(860f, 760f));
        UiFactory.Text(menu, "Title", "STARTER KIT", 120f, Palette.Text).RectTransform.AnchoredPosition = new Vector2(0f, 130f);
        UiFactory.Text(menu, "Hint", "one event hub, a scene per level,\nscore, praise and a pool", 46f, Palette.Text).RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        // The tour calls this same method, so playing by hand and by itself take one path.
        UiFactory.Button(menu, "Play", "PLAY", Icons.Play, Palette.Accent, new Vector2(0f, -290f), new Vector2(560f, 180f)).OnClick.AddListener(ui.StartGame);

        var play = UiFactory.Fill(root, "Gameplay");
        // Looks the hub up at each click instead of holding on to one, as every level creates its
        // own. A click with no hub present would fail on null.
        Observer Hub() => Observer.Instance!;
        var row = new[] { ("+10", Palette.Positive), ("PRAISE", Palette.Coin), ("WIN", Palette.Accent), ("LOSE", Palette.Negative) };
        for (var i = 0; i < row.Length; i++)
        {
            var (text, color) = row[i];
            // The centres fall at -390, -130, 130 and 390, so the row is symmetric, with gaps of
            // 30 between buttons 230 wide.
            var button = UiFactory.Button(play, text, text, null, color, new Vector2(-390f + (i * 260f), 190f), new Vector2(230f, 150f), new Vector2(0.5f, 0f));
            // The caption also picks the action, so a changed caption needs its arm changed too.
            // The last arm takes anything unmatched: a new button without an arm of its own would
            // lose the level.
            button.OnClick.AddListener(text switch
            {
                "+10" => () => Hub().RaiseAddingScore(10),
                "PRAISE" => () => TemplateDemoTour.Praise(Hub()),
                "WIN" => () => Hub().CallOnWinLevel(),
                _ => () => Hub().CallOnLoseLevel(),
            });
        }

        var win = UiFactory.Fill(root, "Win");
        // The win panel waits below the screen and the lose panel 1400 to the right, so each has
        // its own side to come in from.
        win.AnchoredPosition = new Vector2(0f, -1920f);
        UiFactory.Panel(win, "Card", Palette.PanelDark, new Vector2(0f, -120f), new Vector2(860f, 640f));
        UiFactory.Text(win, "Title", "LEVEL DONE!", 110f, Palette.Coin).RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        UiFactory.Button(win, "Next", "NEXT LEVEL", Icons.Play, Palette.Positive, new Vector2(0f, -260f), new Vector2(620f, 170f)).OnClick.AddListener(ui.LoadNextLevel);

        var lose = UiFactory.Fill(root, "Lose");
        lose.AnchoredPosition = new Vector2(1400f, 0f);
        UiFactory.Panel(lose, "Card", Palette.PanelDark, new Vector2(0f, -120f), new Vector2(860f, 640f));
        UiFactory.Text(lose, "Title", "LEVEL FAILED", 110f, Palette.Negative).RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        UiFactory.Button(lose, "Restart", "TRY AGAIN", Icons.Restart, Palette.Accent, new Vector2(0f, -260f), new Vector2(620f, 170f)).OnClick.AddListener(ui.RestartGame);

        (ui.mainMenuPanel, ui.losePanel, ui.winPanel, ui.gameplayPanel) = (menu.GameObject, lose.GameObject, win.GameObject, play.GameObject);
        // These three are switched off only once they are fully built and wired. Whoever shows one
        // must activate it as well as move it into place.
        foreach (var panel in new[] { lose, win, play })
        {
            panel.GameObject.SetActive(false);
        }

        return ui;
    }
}
