using Engine;
using Engine.Content;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Services;
using Korvane.Content.Scene;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Game.Tests.UI;

/// <summary>A headless scene with the real HUD, win and fail screens, over a game root whose plain levels each carry a player.</summary>
public sealed class ScreensFixture : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("screens").FullName;

    /// <summary>A fixture whose preferences live in <paramref name="prefsFile"/> when given, so a second fixture can read what the first saved.</summary>
    public ScreensFixture(string? prefsFile = null)
    {
        Host = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(prefsFile ?? Path.Combine(_folder, "prefs.json")),
            Resources = new ResourceLibrary(_folder),
            Ads = new AdNetwork(new AdNetworkSettings { LengthSeconds = 1f, CloseAfterSeconds = 0.5f }),
        });
        Data = new DataGameMain { winPrice = 100, coinPrice = 10, playerHealth = 100f, moneyChangeAnimationDuration = 1f };
        Resources.Register("DataGameMain", Data);
        Panel.ResetShowedPanels();
    }

    public TestHost Host { get; }

    public DataGameMain Data { get; }

    public LayerDefault Root { get; private set; } = null!;

    public AdNetwork Network => Host.Host.Ads;

    public AdOverlay Overlay { get; private set; } = null!;

    public UIManager Manager { get; private set; } = null!;

    public PanelWin Win => Manager.panelLevelWin!.GetComponent<PanelWin>()!;

    public PanelFailed Failed => Manager.panelLevelFailed!.GetComponent<PanelFailed>()!;

    public PanelProgress Hud => PanelProgress.Default!;

    public int LevelsCount => Prefs.GetInt(LayerDefault.LEVEL_COUNT_PREF_KEY, 1);

    /// <summary>The name of the level now built under the holder.</summary>
    public string BuiltLevel => Root.levelHolder!.GetChild(0).Name;

    public static GameObject LevelTemplate(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<LevelController>();
        var player = GameObject.CreateTemplate("Player");
        player.Transform.SetParent(template.Transform);
        player.AddComponent<PlayerController>();
        return template;
    }

    public ScreensFixture Build(int levels = 3)
    {
        using (Host.Scene.BeginBuild())
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<CameraManager>().cam = camera.AddComponent<Camera>();
            var canvas = UiFactory.CreateCanvas("Screens");
            var root = canvas.RectTransform;
            Manager = canvas.GameObject.AddComponent<UIManager>();
            Manager.panelProgress = Korvane.Content.Scene.Hud.Build(root);
            Manager.panelLevelFailed = ResultScreens.Failed(root);
            Manager.panelLevelWin = ResultScreens.Win(root);
            Manager.panelMainMenu = Screens.Screen(root, "Main Menu Panel", fading: false);
            new GameObject("Services").AddComponent<AdsManager>();
            Overlay = AdScreen.Build();
            Root = new GameObject("Game Root").AddComponent<LayerDefault>();
            Root.levelHolder = new GameObject("Level Holder").Transform;
            for (var i = 0; i < levels; i++)
            {
                Root.levels.Add(new LayerDefault.Level { templateObject = LevelTemplate($"Level {i}") });
            }
        }

        Host.Frame();
        return this;
    }

    public void Play()
    {
        Root.Playing = true;
        Manager.CurState = UIManager.State.Play;
        Host.Frame();
    }

    public void Run(double seconds) => Host.Host.RunSeconds(seconds, FrameSeconds);

    /// <summary>Lets the advertisement showing play to the end, or only until it may be closed, then presses its close button.</summary>
    public void CloseAd(bool watchToTheEnd)
    {
        Assert.True(Host.Host.RunUntil(() => watchToTheEnd ? Network.Ended : Network.CanClose, 600), "the advertisement never reached its end or its close button");
        Host.Frame();
        Overlay.closeButton!.Press();
    }

    public void Dispose()
    {
        // Destroying drops the handlers the screens keep on the static money notification.
        foreach (var root in Host.Scene.Roots.ToList())
        {
            EngineObject.DestroyImmediate(root);
        }

        Host.Dispose();
        Directory.Delete(_folder, true);
    }
}
