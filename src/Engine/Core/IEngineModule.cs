namespace Engine;

/// <summary>A subsystem the host calls at fixed points of the frame (input, physics, tweens, rendering).</summary>
/// <remarks>Every method has an empty default; a module implements only the phases it needs.</remarks>
public interface IEngineModule
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;

    /// <summary>Start of the frame, before any fixed step (input is read here).</summary>
    void FrameStart()
    {
    }

    /// <summary>Once per fixed step, after every FixedUpdate (physics steps and reports contacts here).</summary>
    void FixedStep()
    {
    }

    /// <summary>After Update, the routines and the delayed calls (tweens and clip players run here).</summary>
    void Update()
    {
    }

    /// <summary>After every LateUpdate (camera rigs run here).</summary>
    void LateUpdate()
    {
    }

    /// <summary>Last in the frame, after the destroy queue (drawing happens here).</summary>
    void Render()
    {
    }

    /// <summary>When the host shuts down.</summary>
    void Shutdown()
    {
    }
}
