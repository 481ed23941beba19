/*
 * Checks the debug options by their effects in a running game. Apart from the grouping test, which
 * only inspects DebugOptions.Current, each test launches a MenuScene, changes an option through
 * Options, and reads the outcome from the camera, the managers, the live option asset or the log.
 * The launch has to come first, because the helpers reach for objects the launched scene provides.
 * Colour options work in two stages: the call opens a picker once the scene has run on, and Pick
 * then sets, confirms and lets the result arrive. Tests that alter the shipped data do so on a
 * DataCopy.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Options;
using Engine.Persistence;
using Engine.UI;
using Game.Tests.UI;
using Korvane.Source;

namespace Game.Tests.Services;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, since
/// DebugOptions.Current, Prefs and the Default singletons are shared by the whole process.
/// </summary>
[Collection("Host")]
public sealed class DebugOptionsTests
{
    /// <summary>
    /// Looked up at each use rather than kept, so a test that launches more than once asks for the
    /// current object after each launch.
    /// </summary>
    private static DebugOptions Options => DebugOptions.Current;

    /// <summary>
    /// Needs a launched scene: the null-forgiving operators only quiet the compiler, and without a
    /// connector or its camera this throws.
    /// </summary>
    private static int Mask => OptionsConnector.Default!.mainCamera!.CullingMask;

    /// <summary>
    /// Shifts 1 to the layer's index and tests that bit of the camera's mask. A layer with index 5
    /// gives 1 &lt;&lt; 5 = 32, so the layer is drawn when the mask contains 32.
    /// </summary>
    private static bool Draws(string layer) => (Mask & (1 << Layers.NameToLayer(layer))) != 0;

    // The shipped data in a folder of its own, changed by the test; deleted when the returned handle is disposed.
    private sealed class DataCopy : IDisposable
    {
        /// <summary>
        /// Rebuilds the folder tree by joining each file's path relative to the data folder onto
        /// the temporary one, so lookups by subfolder work on the copy as they do on the source.
        /// </summary>
        public DataCopy()
        {
            foreach (var file in Directory.GetFiles(MenuScene.DataFolder, "*.json", SearchOption.AllDirectories))
            {
                var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(MenuScene.DataFolder, file));
                // File.Copy does not create missing folders, so the parent comes first; the call
                // does nothing when the folder already exists.
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        /// <summary>
        /// The initializer runs before the constructor body, so the folder exists when copying
        /// starts. Inside this class the name Path means this property, which is why the System.IO
        /// type is written out in full.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("options-data").FullName;

        /// <summary>
        /// Points at the root of the copy, so the live set is expected there and not in a
        /// subfolder.
        /// </summary>
        public string LiveSet => System.IO.Path.Combine(Path, OptionsPref.CurrentAssetName + ".json");

        public void Dispose() => Directory.Delete(Path, true);
    }

    /// <summary>
    /// Three launches share one data folder. The first, without the console, leaves the
    /// first-launch flag at 0. The second starts the console, sets the flag to 1 and resets the
    /// live set, so HideUI is false although the file says true. The third finds the flag set,
    /// skips the reset and keeps the file's true.
    /// </summary>
    [Fact]
    public void TheConsoleStartsOnlyWhenTheTuningAssetAsksAndOnlyTheFirstStartOnADeviceResetsTheLiveSet()
    {
        // Declared before the scene, so it is disposed after it: the folder goes only when the
        // scene that reads from it has been shut down.
        using var data = new DataCopy();
        // The edit depends on the exact spelling and spacing in the JSON. If the text were not
        // found, the file would stay as shipped and the last HideUI check would fail.
        File.WriteAllText(data.LiveSet, File.ReadAllText(data.LiveSet).Replace("\"hideHealthbar\": false", "\"hideHealthbar\": true", StringComparison.Ordinal));
        using var scene = new MenuScene().Launch(data: data.Path);
        Assert.False(OptionsConsole.Current.IsStarted);
        Assert.Equal(0, Prefs.GetInt(OptionsConsoleInitializer.FirstLaunchPrefKey));

        scene.Launch(console: true, data: data.Path);
        Assert.True(OptionsConsole.Current.IsStarted);
        Assert.Contains(Options, OptionsConsole.Current.Sets);
        Assert.Equal(1, Prefs.GetInt(OptionsConsoleInitializer.FirstLaunchPrefKey));
        Assert.False(Options.HideUI);

        scene.Launch(console: true, data: data.Path);
        Assert.True(Options.HideUI);
        Assert.All(PanelProgress.Default!.Transform.Children, c => Assert.Equal(Vector3.Zero, c.LocalScale));

        scene.Tap(Key.Backquote);
        Assert.True(OptionsConsole.Current.IsOpen);
    }

    /// <summary>
    /// Needs no scene, since the groups are read from the options object itself. Both the titles
    /// and the names inside a group are compared in order, so moving an option is a change to this
    /// test too.
    /// </summary>
    [Fact]
    public void TheConsoleListsEveryOptionUnderItsGroup()
    {
        // ToDictionary throws on a repeated key, so a title that came up as two separate groups
        // would fail here, before the comparison.
        var groups = OptionGroup.Of(Options).ToDictionary(g => g.Title, g => g.Entries.Select(e => e.Name).ToArray());

        Assert.Equal(
            ["Chromakey", "Environment", "UI", "Arm colors", "Arm Model", "Hide Interstitials", "Unlock Weapons", "Camera Mode", "Controll Type", "Levels", "Reset Settings", "SkyGradient", "Force colors", OptionGroup.Uncategorised],
            groups.Keys);
        Assert.Equal(["Chromakey", "ChangeChromaKeyColor"], groups["Chromakey"]);
        Assert.Equal(["HideRoadEnvironment", "HideBackgroundEnvironment", "LoadEnvironment"], groups["Environment"]);
        Assert.Equal(["ChooseMaterial", "ChangeColor"], groups["Arm colors"]);
        Assert.Equal(["UnlockLightBomb", "UnlockHardBomb", "UnlockLaser"], groups["Unlock Weapons"]);
        Assert.Equal(["OpenRandomPromoWindow"], groups[OptionGroup.Uncategorised]);
    }

    [Fact]
    public void WithoutTheLiveOptionSetOneLineIsLoggedAndTheConsoleStaysClosed()
    {
        using var data = new DataCopy();
        // The file has to go before the launch, which is when the set is looked for.
        File.Delete(data.LiveSet);
        using var scene = new MenuScene().Launch(console: true, data: data.Path);

        // Exactly one error may name the asset; errors about other things do not count here.
        Assert.Single(scene.Host.Capture.Of(LogLevel.Error), l => l.Contains(OptionsPref.CurrentAssetName, StringComparison.Ordinal));
        Assert.False(OptionsConsole.Current.IsStarted);
        scene.Tap(Key.Backquote);
        Assert.False(OptionsConsole.Current.IsOpen);
    }

    /// <summary>
    /// Switches the options on step by step, then resets once. The chroma key alone removes only
    /// the backdrop, which shows that the three layers are controlled separately. Each switch must
    /// also be written to the live asset, not just applied to the scene.
    /// </summary>
    [Fact]
    public void ChromaKeyAndTheHiddenLayersTakeTheirLayerOutOfTheMainCameraAndTheResetBringsEverythingBack()
    {
        using var scene = new MenuScene().Launch(console: true);
        var camera = OptionsConnector.Default!.mainCamera!;
        var live = Resources.Load<OptionsPref>(OptionsPref.CurrentAssetName)!;
        // Kept before the first change, so the reset is held to the whole mask and not just to the
        // three named layers.
        var mask = camera.CullingMask;
        Assert.True(Draws("Backdrop") && Draws("Road") && Draws("Background Environment"));

        Options.Chromakey = true;
        Assert.Equal((false, true, true), (Draws("Backdrop"), Draws("Road"), Draws("Background Environment")));
        Assert.Equal(live.options.chromakeyColor, camera.BackgroundColor);
        Options.HideRoadEnvironment = true;
        Options.HideBackgroundEnvironment = true;
        Options.HideUI = true;
        Options.HideInter = true;
        Assert.Equal((false, false, false), (Draws("Backdrop"), Draws("Road"), Draws("Background Environment")));
        Assert.All(PanelProgress.Default!.Transform.Children, c => Assert.Equal(Vector3.Zero, c.LocalScale));
        Assert.True(UIManager.Default!.hideInterByConsole);
        Assert.Equal((true, true, true, true, true), (live.options.chromakeyEnabled, live.options.hideRoadEnvironment, live.options.hideBackgroundEnvironment, live.options.hideHealthbar, live.options.hideInter));

        Options.Reset();
        Assert.Equal(mask, camera.CullingMask);
        Assert.All(PanelProgress.Default.Transform.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
        Assert.False(UIManager.Default.hideInterByConsole);
        // The live asset was fetched before the reset, so the reset must change what that same
        // asset holds; registering a different one would not satisfy this.
        Assert.Equal(Resources.Load<OptionsPref>(OptionsPref.DefaultAssetName)!.options, live.options);
    }

    /// <summary>
    /// With seven hands the valid ids run from 0 to 6: asking for 7 wraps to 0 and asking for -1
    /// wraps to 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-1, 6)]
    public void TheArmModelWrapsAroundTheHandsAndIsWornAtOnce(int asked, int worn)
    {
        using var scene = new MenuScene().Launch(console: true);
        var hands = HandsManager.Default!;
        Assert.Equal(7, hands.GetCount());
        // With every pair owned, ownership plays no part in which one ArmModel settles on.
        for (var id = 0; id < hands.GetCount(); id++)
        {
            hands.BuyProduct(id);
        }

        Options.ArmModel = asked;
        Assert.Equal(worn, Options.ArmModel);
        var renderer = PlayerController.Current!.rightHandRenderer!;
        Assert.Same(hands.handList[worn].materials[0], renderer.SharedMaterials[0]);

        // The material index is clamped where the model index wraps: 99 stops at the last material
        // and -3 at the first.
        Options.ChooseMaterial = 99;
        Assert.Equal(hands.handList[worn].materials.Count - 1, Options.ChooseMaterial);
        Options.ChooseMaterial = -3;
        Assert.Equal(0, Options.ChooseMaterial);
    }

    /// <summary>
    /// Level numbers count from 1 and CurLevelIndex from 0, so 5 loads index 4. Asking for 0 is
    /// raised to level 1, and 999 is lowered to the last level.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    [InlineData(999, int.MaxValue)]
    public void ALevelJumpLoadsTheLevelClampedToTheListAndReadsBackWhatWasLoaded(int asked, int loaded)
    {
        using var scene = new MenuScene().Launch(console: true);
        // Attribute arguments must be constants and the number of levels is known only after the
        // launch, so int.MaxValue is cut down to it here. The other expected values pass through
        // unchanged while the list is at least that long.
        loaded = Math.Min(loaded, LayerDefault.Default!.levels.Count);
        var changed = new List<string>();
        void Record(object sender, string name) => changed.Add(name);
        // Removing Record later works because both conversions of the local function give equal
        // delegates, with the same target and method.
        Options.OnOptionChanged += Record;
        try
        {
            Options.LevelNumber = asked;
        }
        finally
        {
            // Runs even if the setter throws; otherwise the handler would stay attached to the
            // options object after this test.
            Options.OnOptionChanged -= Record;
        }

        // One jump raises one notification, including when the number asked for had to be clamped.
        Assert.Equal(["LevelNumber"], changed);
        Assert.Equal(loaded - 1, LayerDefault.Default!.CurLevelIndex);
        Assert.Equal(loaded, Options.LevelNumber);
        Assert.Contains($"LayerDefault.Default.curLevelIndex = {loaded - 1}", scene.Host.Capture.Of(LogLevel.Info));
        Assert.Equal($"Level {loaded}", scene.Menu.levelTitle!.Text);
    }

    /// <summary>
    /// Consumables 0, 1 and 2 answer to the light bomb, the heavy bomb and the laser. The laser is
    /// switched first, on its own, to show that no switch touches its neighbours, and the getters
    /// must agree with the consumables afterwards.
    /// </summary>
    [Fact]
    public void TheWeaponSwitchesUnlockTheLightBombTheHeavyBombAndTheLaserOneByOne()
    {
        using var scene = new MenuScene().Launch(console: true);
        var consumables = ConsumableHolder.Default!.consumables;

        Options.UnlockLaser = true;
        Assert.Equal((false, false, true), (consumables[0].Unlocked, consumables[1].Unlocked, consumables[2].Unlocked));
        Options.UnlockLightBomb = true;
        Options.UnlockHardBomb = true;
        Options.UnlockLaser = false;
        Assert.Equal((true, true, false), (Options.UnlockLightBomb, Options.UnlockHardBomb, Options.UnlockLaser));
        Assert.Equal((true, true, false), (consumables[0].Unlocked, consumables[1].Unlocked, consumables[2].Unlocked));
    }

    /// <summary>
    /// Starts from level 3, index 2, so that falling back to the first level would be noticed.
    /// </summary>
    [Fact]
    public void CameraAndControlModesReloadTheLevelWithTheNewMode()
    {
        using var scene = new MenuScene().Launch(console: true);
        var root = LayerDefault.Default!;
        Options.LevelNumber = 3;
        var level = LevelController.Current;

        Options.CameraMode = LayerDefault.CameraViewType.ThirdPerson;
        // A different controller object shows that the level was built again, while the unchanged
        // index shows that it is the same level.
        Assert.NotSame(level, LevelController.Current);
        Assert.Equal(2, root.CurLevelIndex);
        Assert.Equal((false, true), (root.vcam_main!.GameObject.ActiveSelf, root.vcam_main_thirdPerson!.GameObject.ActiveSelf));

        Options.ControllType = PlayerController.ControllMode.Swipe;
        Assert.Equal(PlayerController.ControllMode.Swipe, root.controllType);
        Assert.Equal(2, root.CurLevelIndex);
    }

    [Fact]
    public void ThePromotionWindowOpensOnlyFromTheMainMenu()
    {
        using var scene = new MenuScene().Launch(console: true);
        // The window is inactive to begin with, so the search has to include inactive objects.
        var window = scene.Menu.GetComponentInChildren<BonusLevelWindow>(includeInactive: true)!;
        scene.StartLevel();
        Options.OpenRandomPromoWindow();
        Assert.False(window.GameObject.ActiveSelf);

        // The same call is made again with only the state changed, so the state is what decides
        // whether the window opens.
        UIManager.Default!.CurState = UIManager.State.MainMenu;
        scene.Run(20);
        Options.OpenRandomPromoWindow();
        Assert.True(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void InTheConsoleTheLevelsPlusJumpsToTheNextLevelAndTheRowShowsIt()
    {
        using var scene = new MenuScene().Launch(console: true);
        scene.Tap(Key.Backquote);
        var row = OptionsConsole.Current.View!.Row(nameof(DebugOptions.LevelNumber))!;
        Assert.Equal("1", row.Value!.Text);

        // The row may sit below the fold: scroll it into view the way a hand would, by dragging the list up.
        var rect = (Engine.UI.RectTransform)row.Transform;
        // Two parents up: the row lies in the scrolled content, and the content lies in the
        // viewport.
        var viewport = (Engine.UI.RectTransform)rect.Parent!.Parent!;
        // Measures again before each drag and stops once the row's Y is at least 20 units above
        // the viewport's. The limit of ten tries turns a list that does not scroll into a failed
        // assertion instead of an endless loop.
        for (var tries = 0; tries < 10 && rect.ScreenRect.Y < viewport.ScreenRect.Y + 20f; tries++)
        {
            var from = viewport.ScreenRect.Center;
            scene.Input.PressPointer(from);
            scene.Run(1);
            // Ten moves of 30 units make a drag of 300. The release below is at that same point,
            // so letting go adds no further movement.
            for (var step = 1; step <= 10; step++)
            {
                scene.Input.MovePointer(from + new Vector2(0f, step * 30f));
                scene.Run(1);
            }

            scene.Input.ReleasePointer(from + new Vector2(0f, 300f));
            // Gives the list time to come to rest, since the loop condition measures the row's
            // position next.
            scene.Run(30);
        }

        Assert.True(rect.ScreenRect.Y >= viewport.ScreenRect.Y);
        scene.Click(row.Forward!);
        Assert.Equal(1, LayerDefault.Default!.CurLevelIndex);
        Assert.Equal("2", row.Value.Text);
    }

    /// <summary>
    /// Yields null when no picker exists, despite the null-forgiving operator; tests use
    /// Assert.Null on it to show that none is open.
    /// </summary>
    private static ColorPicker Picker() => EngineObject.FindObjectOfType<ColorPicker>()!;

    /// <summary>
    /// Needs an open picker, so callers run the scene after asking for one. Hue is a fraction of
    /// the colour circle: 0 is red, 1/3 green and 2/3 blue. The closing run lets the confirmed
    /// colour take effect before the caller looks.
    /// </summary>
    private static void Pick(MenuScene scene, float hue, float saturation, float value)
    {
        var picker = Picker();
        picker.SetHueSaturation(hue, saturation);
        picker.SetValue(value);
        picker.Confirm();
        scene.Run(3);
    }

    /// <summary>
    /// Goes through the picker twice. The first time a hue is set and cancelled, and the background
    /// must stay unchanged both during and after; the second time the pick is confirmed.
    /// </summary>
    [Fact]
    public void TheChromaKeyColourIsTheCameraBackgroundOnlyOnceThePickIsDoneAndIsStoredAtEightBits()
    {
        using var scene = new MenuScene().Launch(console: true);
        var camera = OptionsConnector.Default!.mainCamera!;
        var before = camera.BackgroundColor;

        Options.ChangeChromaKeyColor();
        scene.Run(2);
        Picker().SetHueSaturation(0.6f, 1f);
        Assert.Equal(before, camera.BackgroundColor);
        Picker().Cancel();
        scene.Run(2);
        Assert.Equal(before, camera.BackgroundColor);

        Options.ChangeChromaKeyColor();
        scene.Run(2);
        Pick(scene, 0f, 1f, 0.5f);
        var stored = Resources.Load<OptionsPref>(OptionsPref.CurrentAssetName)!.options.chromakeyColor;
        // Hue 0 at full saturation and value 0.5 is a red of 0.5. In eight bits that is 0.5 × 255
        // = 127.5, stored as 128.
        Assert.Equal(Engine.Mathematics.Color.FromBytes(128, 0, 0), stored);
        Assert.Equal(stored, camera.BackgroundColor);
    }

    [Fact]
    public void TheSkyIsPickedBottomMiddleTopAndThenPaintsEverySkyAndTheLiveSet()
    {
        using var scene = new MenuScene().Launch(console: true);
        Options.ChangeSkyColor();
        var titles = new List<string>();
        // One call opens three pickers in turn, and each appears only after the one before it is
        // confirmed. Red, green and blue make a wrong order visible in the gradient.
        foreach (var hue in (float[])[0f, 1f / 3f, 2f / 3f])
        {
            scene.Run(3);
            // Read before confirming, because afterwards the lookup would find the next picker or
            // none.
            titles.Add(Picker().Title);
            Pick(scene, hue, 1f, 1f);
        }

        Assert.Equal(["Bottom color", "Middle Color", "Top Color"], titles);
        var sky = OptionsConnector.Default!.skyGradients[0].Gradient;
        Assert.Equal(new Vector3(1f, 0f, 0f), Rgb(sky.Evaluate(0f)), new Vector3Comparer());
        Assert.Equal(new Vector3(0f, 1f, 0f), Rgb(sky.Evaluate(0.5f)), new Vector3Comparer());
        Assert.Equal(new Vector3(0f, 0f, 1f), Rgb(sky.Evaluate(1f)), new Vector3Comparer());
        // Checks identity, not equal colours: the scene's sky and the live set hold one gradient
        // object, so a change through either shows in both.
        Assert.Same(sky, Resources.Load<OptionsPref>(OptionsPref.CurrentAssetName)!.options.skyGradient);
    }

    /// <summary>
    /// A single pick colours the root, rays and pulse layers alike, for the lower as well as the
    /// upper root colour. Unlike the sky, no second picker follows.
    /// </summary>
    [Fact]
    public void TheForceColourPaintsEveryVortexLayerAndTheResetBringsTheFactoryColoursBack()
    {
        using var scene = new MenuScene().Launch(console: true);
        var live = Resources.Load<VortexGroundEffectSettingsSO>(VortexGroundEffectSettingsSO.LiveAssetName)!;
        var factory = Resources.Load<VortexGroundEffectSettingsSO>(VortexGroundEffectSettingsSO.DefaultsAssetName)!;

        Options.ChangeForceColor();
        scene.Run(2);
        Assert.Equal("Pulse color", Picker().Title);
        Pick(scene, 0f, 1f, 1f);
        Assert.Null(Picker());
        var red = Engine.Mathematics.Color.FromHsv(0f, 1f, 1f);
        Assert.Equal((red, red, red, red), (live.rootColor.Min, live.rootColor.Max, live.raysColor.Max, live.pulseColor.Max));

        Options.Reset();
        Assert.Equal((factory.rootColor.Min, factory.rootColor.Max, factory.rootColor.Min), (live.rootColor.Min, live.rootColor.Max, live.raysColor.Max));
    }

    [Fact]
    public void TheArmColourRecoloursTheChosenMaterialOfTheHandsInUse()
    {
        using var scene = new MenuScene().Launch(console: true);
        var materials = HandsManager.Default!.CurrentHands()!.materials;
        Options.ChooseMaterial = materials.Count - 1;
        // ToList reads the colours now. A lazy query would be evaluated at the comparison below
        // and would compare the later colours with themselves.
        var others = materials.Take(materials.Count - 1).Select(m => m.Color).ToList();

        Options.ChangeColor();
        scene.Run(2);
        Pick(scene, 1f / 3f, 1f, 1f);
        Assert.Equal(Engine.Mathematics.Color.FromHsv(1f / 3f, 1f, 1f), materials[^1].Color);
        Assert.Equal(others, materials.Take(materials.Count - 1).Select(m => m.Color));
    }

    [Fact]
    public void WithoutAVortexTheForceColourLogsItsErrorAndOpensNoPicker()
    {
        using var scene = new MenuScene().Launch(console: true);
        // Destroyed at once, so that the initializer is already gone when the option looks for it.
        EngineObject.DestroyImmediate(VortexGroundEffectInitializer.Default!.GameObject);

        Options.ChangeForceColor();
        scene.Run(2);
        Assert.Contains("No VortexGroundEffectInitializer in a scene.", scene.Host.Capture.Of(LogLevel.Error));
        Assert.Null(Picker());
    }

    /// <summary>
    /// Asking for 99 lands on the first environment and asking for -1 on the last.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(99, 0)]
    [InlineData(-1, -1)]
    public void AnEnvironmentJumpWrapsAroundTheCatalogue(int asked, int loaded)
    {
        using var scene = new MenuScene().Launch(console: true);
        var count = EnvironmentManager.Default!.Environments.Count;
        Options.LoadEnvironment = asked;
        // The catalogue's length is not known to the attribute, so an expected value below zero
        // means the last index, count - 1.
        Assert.Equal(loaded < 0 ? count - 1 : loaded, Options.LoadEnvironment);
    }

    /// <summary>
    /// Leaves the alpha out, so the sky checks concern the three colour channels only.
    /// </summary>
    private static Vector3 Rgb(Engine.Mathematics.Color c) => new(c.R, c.G, c.B);

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Allows for rounding in the gradient: (1, 0, 0) and (0.995, 0, 0) are 0.005 apart and
        /// count as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance no hash of the
        /// components can promise that, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
