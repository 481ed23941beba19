namespace Engine.Tests.Core;

/// <summary>A module that counts its updates, for adding from inside a step.</summary>
public sealed class QueuedModule : IEngineModule
{
    public int Updates { get; private set; }

    public void Update() => Updates++;
}
