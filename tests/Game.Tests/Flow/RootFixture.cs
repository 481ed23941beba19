/*
 * Sets up a game root that tests can drive without a window. The constructor creates the host and
 * registers the assets, and Build then makes the services, screens, root and level templates in
 * one scene build. Stored progress has to be written between those two steps to affect the first
 * level. Root and Screens are null until Build has run. Win and Fail both go through Restart and
 * differ only in the PlayerWon flag.
 */
using Engine;
using Engine.Content;
using Engine.Persistence;
using Engine.Services;
using Korvane.Content.Shop;
using Korvane.Source;

namespace Game.Tests.Flow;

/// <summary>A headless main scene with the game root, the screen state machine and plain panels.</summary>
public sealed class RootFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("root").FullName;

    /// <param name="tuning">The tuning asset the root loads; a blank one when none is given.</param>
    public RootFixture(DataGameMain? tuning = null)
    {
        // Preferences and resources both point into this fixture's temporary folder, so tests
        // share no stored progress. Adverts have zero length, so a test can close one at once.
        Host = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(PrefsPath),
            Resources = new ResourceLibrary(_folder),
            Ads = new AdNetwork(new AdNetworkSettings { LengthSeconds = 0f, CloseAfterSeconds = 0f }),
        });
        // Tests of the random relaunch rely on this 13 as the lowest index; a tuning passed in
        // replaces it along with the rest.
        Data = tuning ?? new DataGameMain { minRandomLevelIndex = 13 };
        // The root looks its assets up by name, so they must be registered before Build creates
        // it.
        Resources.Register("DataGameMain", Data);
        Resources.Register(HandsManager.AssetName, HandSkins.Asset());
        Resources.Register(CarSkinManager.AssetName, CarSkins.Asset());
        // The list of shown panels is static and would carry over from an earlier test.
        Panel.ResetShowedPanels();
    }

    public TestHost Host { get; }

    public DataGameMain Data { get; }

    public string PrefsPath => Path.Combine(_folder, "prefs.json");

    public LayerDefault Root { get; private set; } = null!;

    public UIManager Screens { get; private set; } = null!;

    /// <summary>Builds the scene with <paramref name="levelCount"/> levels; each level template carries a controller and a name "Level i".</summary>
    public LayerDefault Build(int levelCount, Action<LayerDefault>? configure = null)
    {
        // The hierarchy is put together inside one build scope, so that the screens' panels and
        // the root's levels are assigned before the scene goes live.
        using (Host.Scene.BeginBuild())
        {
            new GameObject("Services").AddComponent<AdsManager>();
            var ui = new GameObject("UI");
            Screens = ui.AddComponent<UIManager>();
            Screens.panelMainMenu = MakePanel("Main Menu", ui);
            Screens.panelProgress = MakePanel("Progress", ui);
            Screens.panelJoystick = MakePanel("Joystick", ui);
            Screens.panelLevelFailed = MakePanel("Failed", ui);
            Screens.panelLevelWin = MakePanel("Win", ui);
            Screens.panelShop = MakePanel("Shop", ui);
            var rootObject = new GameObject("Game Root");
            Root = rootObject.AddComponent<LayerDefault>();
            Root.levelHolder = new GameObject("Level Holder").Transform;
            for (var i = 0; i < levelCount; i++)
            {
                Root.levels.Add(new LayerDefault.Level { templateObject = LevelTemplate(i) });
            }

            // Runs last in the scope, when the level templates exist and can still be changed
            // before one is instantiated.
            configure?.Invoke(Root);
        }

        return Root;
    }

    public static GameObject LevelTemplate(int index)
    {
        var template = GameObject.CreateTemplate($"Level {index}");
        template.AddComponent<LevelController>();
        return template;
    }

    /// <summary>The name of the level template now built under the holder.</summary>
    public string BuiltLevel => Root.levelHolder!.ChildCount == 1 ? Root.levelHolder.GetChild(0).Name : $"{Root.levelHolder.ChildCount} children";

    public void Win()
    {
        // The flag must be set before the restart, which reads it to decide between advancing and
        // replaying.
        Root.PlayerWon = true;
        Root.Restart();
    }

    /// <summary>
    /// A failure is a restart with PlayerWon left unset, so the same level is built again.
    /// </summary>
    public void Fail() => Root.Restart();

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, true);
    }

    private static Panel MakePanel(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        return go.AddComponent<Panel>();
    }
}
