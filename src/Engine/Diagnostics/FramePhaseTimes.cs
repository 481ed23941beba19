namespace Engine.Diagnostics;

/// <summary>Where one frame's time went, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
public readonly record struct FramePhaseTimes
{
    /// <summary>The fixed steps (FixedUpdate, physics, fixed-step routines).</summary>
    public long FixedTicks { get; init; }

    /// <summary>Update, routines, delayed calls and the modules' update.</summary>
    public long UpdateTicks { get; init; }

    /// <summary>LateUpdate, the modules' late update, end-of-frame routines and the destroy queue.</summary>
    public long LateUpdateTicks { get; init; }

    /// <summary>The modules' render (drawing and presenting the frame).</summary>
    public long RenderTicks { get; init; }

    /// <summary>The whole step.</summary>
    public long FrameTicks { get; init; }

    /// <summary>Fixed steps taken.</summary>
    public int FixedSteps { get; init; }
}
