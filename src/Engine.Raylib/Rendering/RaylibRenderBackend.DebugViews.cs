using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>The developer views: the frame-stats panel, drawn last in the top-left corner, and the physics wireframes over the scene.</summary>
public sealed partial class RaylibRenderBackend
{
    private const float StatsTextSize = 16f;
    private const float StatsLineHeight = 19f;
    private const float StatsPadding = 8f;
    private const float StatsWidth = 300f;

    private static readonly Color StatsBackground = new(0, 0, 0, 170);
    private static readonly Color StatsText = new(235, 240, 235, 255);

    private void DrawStats(FrameStatsOverlay overlay)
    {
        Rlgl.DrawRenderBatchActive();
        var height = (StatsPadding * 2f) + (FrameStatsOverlay.LineCount * StatsLineHeight);
        Raylib.DrawRectangleRec(new Rectangle(StatsPadding, StatsPadding, StatsWidth, height), StatsBackground);
        for (var i = 0; i < FrameStatsOverlay.LineCount; i++)
        {
            var at = new Vector2(StatsPadding * 2f, (StatsPadding * 2f) + (i * StatsLineHeight));
            _text.DrawLine(overlay.GetLine(i), at, StatsTextSize, StatsText);
        }
    }

    // Drawn through the scene, so colliders inside meshes still show.
    private void DrawPhysicsDebug()
    {
        if (EngineHost.Current?.GetModule<PhysicsDebugView>() is not { Visible: true } view)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (ref readonly var line in view.Lines)
        {
            Raylib.DrawLine3D(line.From, line.To, NativeColor.From(line.Color));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
