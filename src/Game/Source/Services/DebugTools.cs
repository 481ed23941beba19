using Engine;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>Developer commands over the stored level of the starter framework.</summary>
public sealed class DebugTools : Component
{
    public const string CurrentLevelPrefKey = "currentLevel";

    public int levelNumberToSet;

    public static void ResetAll() => ResetLevelData();

    public static void ResetLevelData() => Prefs.DeleteKey(CurrentLevelPrefKey);

    public void SetLevelData() => Prefs.SetInt(CurrentLevelPrefKey, levelNumberToSet);
}
