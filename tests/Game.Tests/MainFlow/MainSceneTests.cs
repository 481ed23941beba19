/*
 * Starts the complete main scene on a headless host and checks what a player meets: the start
 * menu, the notices, entering play, the weapons bar, the ground beside the road and progress kept
 * across launches. Launch pairs the shipped data with a preferences file in a temporary folder. A
 * test that needs a broken folder has to prepare it before the host starts. Each test disposes its
 * host first, and the folder is deleted after that.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Physics;
using Korvane.Content.Scene;
using Korvane.Content.Setup;
using Korvane.Source;

namespace Game.Tests.MainFlow;

[Collection("Host")]
public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the preferences of
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("main-scene").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private TestHost Launch()
    {
        var host = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(PrefsPath),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
        });
        // The host has to exist before the scene is built, and the frames after it let the scene
        // start before a test looks at it.
        MainScene.Build();
        host.Host.RunFrames(30);
        return host;
    }

    private static string Title() => PanelStartMenu.Default!.levelTitle!.Text;

    [Fact]
    public void TheWeaponsBarHasItsSlotsBeforeTheFirstLevelsWeaponsControllerTakesThem()
    {
        using var t = Launch();

        var controller = PlayerController.Current!.GetComponent<WeaponsController>()!;
        // Compares the two lists item by item: the controller holds the bar's weapons, which it
        // could not if the bar were filled after it.
        Assert.Equal(WeaponsUI.Default!.Weapons, controller.weapons);
        Assert.Equal(["Light Bomb", "Heavy Bomb", "Laser"], controller.weapons.Select(w => w.Name));
        Assert.Equal(3, ConsumableHolder.Default!.consumables.Count);
        // Loading the asset again must give the very object that is the default, not an equal
        // copy.
        Assert.Same(Resources.Load<ConsumableHolder>(LayerDefault.CONSUMABLES_ASSET), ConsumableHolder.Default);
    }

    [Fact]
    public void WhatFallsBesideTheRoadComesToRestOnTheGroundAndWhatDropsThroughAHoleKeepsFalling()
    {
        using var t = Launch();
        // The two boxes fall from the same height, 4 apart, and differ otherwise only in their
        // layer, so the layer decides which one the ground stops.
        var beside = Box("beside", new Vector3(60f, 6f, 40f), GameLayers.Interactable);
        var holed = Box("through a hole", new Vector3(64f, 6f, 40f), GameLayers.IgnoreRoad);

        t.Host.RunFrames(240);

        Assert.Equal(-1f, beside.Transform.Position.Y, 0.05f);
        // Sleeping shows that the box has come to rest and is not just passing that height.
        Assert.True(beside.IsSleeping);
        Assert.True(holed.Transform.Position.Y < -20f);
    }

    private static Rigidbody Box(string name, Vector3 at, int layer)
    {
        // The layer is set before the collider and the body are added.
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void FreshStartShowsLevelOneAndStartEntersPlay()
    {
        using var t = Launch();
        Assert.True(LayerDefault.Default!.levels.Count >= 20);
        Assert.Equal(UIManager.State.MainMenu, UIManager.Default!.CurState);
        Assert.Equal("Level 1", Title());
        Assert.Empty(t.Capture.Of(LogLevel.Error));

        PanelStartMenu.Default!.buttonStart!.Press();
        t.Host.RunFrames(30);
        Assert.Equal(UIManager.State.Play, UIManager.Default.CurState);
        Assert.Contains(t.Capture.Of(LogLevel.Info), l => l.StartsWith("<color=green>APPMETRIC</color> level_start ", StringComparison.Ordinal));
        Assert.False(UIManager.Default.panelMainMenu!.GameObject.ActiveSelf);
        Assert.True(UIManager.Default.panelProgress!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AFolderWherePrefsShouldBeIsSaidOnceOnTheStartMenuUntilPlayBegins()
    {
        // A folder with the name of the preferences file makes saving impossible; it must be there
        // before Launch opens the store.
        Directory.CreateDirectory(PrefsPath);
        using var t = Launch();
        var notice = UIManager.Default!.panelMainMenu!.Transform.Find("Notice");

        Assert.NotNull(notice);
        Assert.True(notice.GameObject.ActiveInHierarchy);
        Assert.Equal("Progress cannot be saved: prefs.json is a folder, not a file.", notice.GameObject.GetComponentInChildren<Engine.UI.Label>()!.Text);
        PanelStartMenu.Default!.buttonStart!.Press();
        t.Host.RunFrames(30);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAnyLevelTheStartMenuSaysSoAndCannotStart()
    {
        // The Levels folder exists but is empty. Launch cannot be used here because it always
        // reads the shipped data.
        Directory.CreateDirectory(Path.Combine(_folder, "Levels"));
        using var t = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(PrefsPath),
            Resources = new ResourceLibrary(_folder),
        });
        MainScene.Build();
        t.Host.RunFrames(30);

        var notice = UIManager.Default!.panelMainMenu!.Transform.Find("Notice");
        Assert.Equal("No level could be loaded. The log says why.", notice!.GameObject.GetComponentInChildren<Engine.UI.Label>()!.Text);
        Assert.False(PanelStartMenu.Default!.buttonStart!.Interactable);
        Assert.Equal(UIManager.State.MainMenu, UIManager.Default.CurState);
    }

    [Fact]
    public void AHealthyStartHasNoNotice()
    {
        using var t = Launch();
        Assert.Null(UIManager.Default!.panelMainMenu!.Transform.Find("Notice"));
    }

    [Fact]
    public void WinShowsLevelTwoAndSurvivesARelaunch()
    {
        // The first host must be disposed before the second starts, since both use the same
        // preferences file.
        using (var t = Launch())
        {
            PanelStartMenu.Default!.buttonStart!.Press();
            t.Host.RunFrames(5);
            // Stands for a played race: the win is noted on the root first, then the state change
            // ends the level.
            LayerDefault.Default!.PlayerWon = true;
            UIManager.Default!.CurState = UIManager.State.Win;
            t.Host.RunFrames(30);
            LayerDefault.Default.Restart();
            t.Host.RunFrames(30);
            Assert.Equal("Level 2", Title());
            Assert.True(UIManager.Default.panelMainMenu!.GameObject.ActiveSelf);
        }

        using (var again = Launch())
        {
            // The second host shares only the file with the first, so the title can be right only
            // if the progress was written to it.
            Assert.Equal("Level 2", Title());
            // The index counts from zero, so 1 is Level 2.
            Assert.Equal(1, LayerDefault.Default!.CurLevelIndex);
        }
    }
}
