/*
 * Boots the real main scene at a chosen window size through Launch, then measures the screen
 * rectangles of UI graphics and the viewport points of things in the world. One theory walks menu,
 * play, failed and win in that order, each stage starting from the state the last one left. The
 * other compares a window with a 540x960 portrait one. The helpers read static objects such as
 * UIManager.Default and PlayerController.Current, so they work only after a launch. The "Host"
 * collection keeps xUnit from running these tests in parallel with others that share that static
 * state.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Game.Tests.UI;

/// <summary>The real main scene on windows of every shape: each screen fits, nothing hides what it must not, and the view keeps the road and the hands.</summary>
[Collection("Host")]
public sealed class ScreenLayoutTests : IDisposable
{
    // Half a pixel of rounding on each side.
    private const float Slack = 0.5f;

    /// <summary>
    /// xUnit makes a new instance for each theory case, so a case starts with an empty folder and
    /// no saved preferences. Two launches within one case do share the prefs.json in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("layout").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declaration has already disposed the
    /// host that was given a preference file in here.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    [InlineData(1000, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void EveryScreenFitsTheWindow(int width, int height)
    {
        using var t = Launch(width, height);
        var screen = new Rect(0f, 0f, width, height);
        var menu = PanelStartMenu.Default!;
        AssertInside(screen, UIManager.Default!.panelMainMenu!);
        // Measures the parent of the title label, so whatever area that parent spans must stay
        // clear of START, not just the text.
        var title = ((RectTransform)menu.levelTitle!.Transform.Parent!).ScreenRect;
        var start = ((RectTransform)menu.buttonStart!.Transform).ScreenRect;
        Assert.True(Overlap(title, start) == 0f, $"the title {title} runs into START {start}");

        // Play is reached through the button as a player would do it. The 30 frames give the
        // progress panel time to reach Opened, which AssertInside demands.
        menu.buttonStart.Press();
        t.Host.RunFrames(30);
        AssertInside(screen, UIManager.Default.panelProgress!);
        AssertClearOfRivals(PlayerController.Current!, UIManager.Default.panelProgress!);
        AssertClearOfTheRestOfTheHud(PanelProgress.Default!.buttonPause!, UIManager.Default.panelProgress!);

        // Ends the level right after its start with the rivals still undestroyed and not ignored,
        // which is the route to the Failed state asserted below.
        LevelController.Current!.CompleteLevel(ignoreEnemyNotDestroyed: false);
        t.Host.RunFrames(30);
        Assert.Equal(UIManager.State.Failed, UIManager.Default.CurState);
        AssertInside(screen, UIManager.Default.panelLevelFailed!);

        // The win screen is forced by setting the state, since the level has already failed. Its
        // panel gets 4 seconds, 240 frames of 1/60, to finish opening.
        LayerDefault.Default!.PlayerWon = true;
        UIManager.Default.CurState = UIManager.State.Win;
        t.Host.RunSeconds(4.0, 1.0 / 60.0);
        AssertInside(screen, UIManager.Default.panelLevelWin!);
    }

    [Theory]
    [InlineData(360, 800)]
    [InlineData(1000, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void TheViewKeepsTheRoadAndTheHandsThePortraitScreenShows(int width, int height)
    {
        List<Vector3> portrait;
        // The portrait host is disposed before the second launch because both would use the same
        // static objects. The points outlive it, being plain vectors.
        using (Launch(540, 960))
        {
            portrait = ViewOfRoadAndHands();
        }

        using var t = Launch(width, height);
        var view = ViewOfRoadAndHands();
        // Points are paired by index, so both launches must list the same things in the same
        // order. A point at x 0.8 in portrait allows 0.2 to 0.8 here, give or take 0.001.
        for (var i = 0; i < view.Count; i++)
        {
            // No farther from the middle of the screen, on either axis, than on the portrait screen.
            Assert.True(
                MathF.Abs(view[i].X - 0.5f) <= MathF.Abs(portrait[i].X - 0.5f) + 1e-3f && MathF.Abs(view[i].Y - 0.5f) <= MathF.Abs(portrait[i].Y - 0.5f) + 1e-3f,
                $"point {i} at {view[i]} on {width}x{height}, at {portrait[i]} in portrait");
        }
    }

    // Viewport points of both hands, the wheel, the road ahead and the rivals on it.
    private static List<Vector3> ViewOfRoadAndHands()
    {
        var camera = CameraManager.Default!.cam!;
        var player = PlayerController.Current!;
        var level = LevelController.Current!;
        var road = level.roadPath!.Path;
        var travelled = player.vehicleCtrl!.distanceTravelled;
        var points = new List<Vector3>
        {
            player.leftHandRenderer!.Bounds.Center,
            player.rightHandRenderer!.Bounds.Center,
            player.steer!.Position,
            road.GetPointAtDistance(travelled + 15f),
            road.GetPointAtDistance(travelled + 40f),
        };
        // The player's own car is left out because the list is meant to hold rivals; the hands and
        // wheel already stand for the player.
        points.AddRange(level.vehicles.Where(v => v != player.vehicleCtrl).Select(v => v.Transform.Position));
        // Viewport coordinates run from 0 to 1 across the window whatever its size, which is what
        // makes two window shapes comparable.
        return points.ConvertAll(camera.WorldToViewportPoint);
    }

    private static void AssertClearOfRivals(PlayerController player, Panel hud)
    {
        var camera = CameraManager.Default!.cam!;
        foreach (var rival in LevelController.Current!.vehiclesInRace.Where(v => v != player.vehicleCtrl))
        {
            // Aims one unit above the rival's origin. A point behind the camera can still project
            // into the window, hence the check that Z is positive.
            var p = camera.WorldToScreenPoint(rival.Transform.Position + Vector3.UnitY);
            var at = new Vector2(p.X, p.Y);
            Assert.True(p.Z > 0f && new Rect(0f, 0f, Input.ScreenWidth, Input.ScreenHeight).Contains(at), $"{rival.Name} at {p} is out of view");
            foreach (var graphic in hud.GetComponentsInChildren<Graphic>())
            {
                Assert.False(graphic.RectTransform.ScreenRect.Contains(at), $"{hud.Name}/{graphic.Name} covers {rival.Name} at {at}");
            }
        }
    }

    private static void AssertClearOfTheRestOfTheHud(Component button, Panel hud)
    {
        var own = button.GetComponentsInChildren<Graphic>();
        // Without this, a button with no graphics would leave the loops below nothing to compare
        // and the check would pass.
        Assert.NotEmpty(own);
        foreach (var other in hud.GetComponentsInChildren<Graphic>().Except(own))
        {
            foreach (var part in own)
            {
                Assert.True(Overlap(part.RectTransform.ScreenRect, other.RectTransform.ScreenRect) == 0f, $"{button.Name}/{part.Name} overlaps {other.Name}");
            }
        }
    }

    /// <summary>
    /// Returns the shared area, so rectangles that merely touch along an edge have zero width or
    /// height in common and count as clear.
    /// </summary>
    private static float Overlap(Rect a, Rect b)
    {
        var o = a.Intersect(b);
        return o.Width * o.Height;
    }

    private static void AssertInside(Rect screen, Panel panel)
    {
        // Checked first so that a panel which never opened cannot pass on the strength of its
        // rectangles.
        Assert.Equal(Panel.State.Opened, panel.CurState);
        foreach (var graphic in panel.GetComponentsInChildren<Graphic>())
        {
            // With Slack, a 360 wide window accepts graphics from x -0.5 to 360.5.
            var r = graphic.RectTransform.ScreenRect;
            Assert.True(
                r.Min.X >= screen.Min.X - Slack && r.Min.Y >= screen.Min.Y - Slack && r.Max.X <= screen.Max.X + Slack && r.Max.Y <= screen.Max.Y + Slack,
                $"{panel.Name}/{graphic.Name} at {r} leaves the {screen.Width}x{screen.Height} window");
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The window size is set before the
    /// scene is built, so the build and the 30 settling frames already run at that size.
    /// </summary>
    private TestHost Launch(int width, int height)
    {
        var host = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
        });
        InputState.Current.SetScreenSize(width, height);
        MainScene.Build();
        host.Host.RunFrames(30);
        return host;
    }
}
