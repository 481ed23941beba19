namespace Engine.Tests.Core;

/// <summary>A module that writes "name:phase" to a shared journal and may run an action in its update.</summary>
public sealed class ModuleJournal(string name, int order, List<string> journal) : IEngineModule
{
    public int Order => order;

    public Action? OnUpdate { get; set; }

    public void FixedStep() => journal.Add(name + ":fixed");

    public void Update()
    {
        journal.Add(name + ":update");
        OnUpdate?.Invoke();
    }

    public void LateUpdate() => journal.Add(name + ":late");
}
