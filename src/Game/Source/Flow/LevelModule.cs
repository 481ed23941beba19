using Engine;
using Engine.Paths;

namespace Korvane.Source;

/// <summary>One module of a modular level, brought in by the level controller when the previous one is cleared.</summary>
public sealed class LevelModule : Component
{
    public PathComponent? path;

    public void SetupLevelModule(PathComponent? roadPath) => path = roadPath;

    public void DestroyLevelModule() => StopAllRoutines();
}
