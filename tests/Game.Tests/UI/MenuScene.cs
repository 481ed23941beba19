using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Persistence;
using Engine.Services;
using Engine.UI;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Game.Tests.UI;

/// <summary>The real main scene over a preference file of its own, driven by the pointer and keys as a player would; launch it again to see what was stored.</summary>
public sealed class MenuScene : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("menus").FullName;
    private TestHost? _host;

    public TestHost Host => _host ?? throw new InvalidOperationException("Launch first");

    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    public InputState Input => InputState.Current;

    public string PrefsPath => Path.Combine(_folder, "prefs.json");

    public PanelStartMenu Menu => PanelStartMenu.Default!;

    public PanelSettings Settings => Menu.settingsPanel!.GetComponent<PanelSettings>()!;

    public PanelWin Win => UIManager.Default!.panelLevelWin!.GetComponent<PanelWin>()!;

    public PanelPause Pause => UIManager.Default!.GetComponent<PanelPause>()!;

    public static bool IsOpen(Panel? panel) => panel != null && panel.CurState == Panel.State.Opened && panel.GameObject.ActiveInHierarchy;

    public AdOverlay Ad => EngineObject.FindObjectOfType<AdOverlay>()!;

    /// <summary>Starts the game (again), as a new run that reads the preference file from disk; advertisements as <paramref name="ads"/> say, short ones by default; with <paramref name="console"/> the tuning asset sets up the options console, and <paramref name="data"/> replaces the shipped data folder.</summary>
    public MenuScene Launch(AdNetworkSettings? ads = null, bool console = false, string? data = null)
    {
        _host?.Dispose();
        _host = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(PrefsPath),
            Resources = new ResourceLibrary(data ?? DataFolder),
            Ads = new AdNetwork(ads ?? new AdNetworkSettings { LengthSeconds = 1.5f, CloseAfterSeconds = 0.5f }),
        });
        MainScene.Build();
        if (console)
        {
            DataGameMain.Default!.initializeConsole = true;
        }

        Run(30);
        return this;
    }

    public void Run(int frames) => Host.Host.RunFrames(frames);

    /// <summary>Presses and releases the pointer on the middle of a control, then lets the screens settle.</summary>
    public void Click(Component control)
    {
        var at = ((RectTransform)control.Transform).ScreenRect.Center;
        Input.PressPointer(at);
        Run(1);
        Input.ReleasePointer(at);
        Run(20);
    }

    public void Tap(Key key)
    {
        Input.PressKey(key);
        Run(1);
        Input.ReleaseKey(key);
        Run(20);
    }

    public void StartLevel() => Click(Menu.buttonStart!);

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_folder, true);
    }
}
