using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Engine.UI;
using Korvane.Content.Scene;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Render.Bench;

/// <summary>
/// A level of the game in play, frozen a moment after three bombs went off among the cars: the road, the
/// vehicles and props (those within reach outlined), the blasts' particles. Each measured frame is the
/// render phase alone, so it compares with <see cref="RawLevelRun"/> drawing the same meshes.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    private const int DriveFrames = 90;
    private const int BlastFrames = 12;

    // Far enough ahead that the blasts fill part of the view, not all of it.
    private static readonly Vector3[] BlastOffsets = [new(-3f, 1f, 22f), new(2.5f, 1f, 30f), new(0f, 1f, 40f)];

    private readonly string _folder = Directory.CreateTempSubdirectory("level-bench").FullName;
    private readonly EngineHost _host;

    public LevelRun(int level)
    {
        _host = new EngineHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
        });
        RenderSystem.Current.Backend = new RaylibRenderBackend();
        _host.AddModule(new RaylibInput(display: null));
        GameRandom.Seed(1);
        var root = MainScene.Build();
        root.LoadLevelAtIndex(level);
        _host.Step(BenchScene.FrameSeconds);
        root.Playing = true;
        UIManager.Default!.CurState = UIManager.State.Play;
        _host.RunFrames(DriveFrames, BenchScene.FrameSeconds);
        // On the road ahead, where the player would throw them.
        var player = PlayerController.Current!.Transform;
        for (var i = 0; i < BlastOffsets.Length; i++)
        {
            var o = BlastOffsets[i];
            Bomb(i % 2 == 1, player.Position + (player.Forward * o.Z) + (player.Right * o.X) + new Vector3(0f, o.Y, 0f));
        }

        _host.RunFrames(BlastFrames, BenchScene.FrameSeconds);
    }

    /// <summary>Hides the canvases and world labels, which the raw run does not draw.</summary>
    public void HideOverlays()
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            canvas.GameObject.SetActive(false);
        }

        foreach (var label in EngineObject.FindObjectsOfType<WorldLabel>())
        {
            label.GameObject.SetActive(false);
        }
    }

    /// <summary>One window frame of the frozen scene: every camera, the canvases, present.</summary>
    public void Frame() => RenderSystem.Current.Render();

    /// <summary>Draw calls in the last frame.</summary>
    public int Draws => RenderSystem.Current.DrawCalls;

    /// <summary>State-setting calls in the last frame.</summary>
    public int States => RenderSystem.Current.StateChanges;

    /// <summary>Saves the next frame as a PNG.</summary>
    public void Screenshot(string path) => ((RaylibRenderBackend)RenderSystem.Current.Backend).RequestScreenshot(path);

    /// <summary>What the raw run needs to draw the main camera's view of this frame.</summary>
    public LevelSnapshot Snapshot() => LevelSnapshot.Take(RenderSystem.Current, Camera.Main!);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    private static void Bomb(bool heavy, Vector3 at)
    {
        var settings = new WeaponSettingsSO { weaponName = heavy ? "Bench Heavy" : "Bench Light", activeTime = 0f, explosionForce = 15f };
        var bomb = EngineObject.Instantiate(BombTemplates.Create(settings, heavy), LevelController.Current!.Transform);
        bomb.Transform.Position = at;
    }
}
