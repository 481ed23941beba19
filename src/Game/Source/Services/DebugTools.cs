using Engine;
using Engine.Persistence;
using Korvane.Source.Template;

namespace Korvane.Source;

/// <summary>Developer commands over the stored level of the starter framework.</summary>
public sealed class DebugTools : Component
{
    public int levelNumberToSet;

    public static void ResetAll() => ResetLevelData();

    public static void ResetLevelData() => Prefs.DeleteKey(GameConstants.PrefsCurrentLevel);

    public void SetLevelData() => Prefs.SetInt(GameConstants.PrefsCurrentLevel, levelNumberToSet);
}
