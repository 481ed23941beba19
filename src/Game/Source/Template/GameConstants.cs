namespace Korvane.Source.Template;

/// <summary>Preference keys of the starter framework.</summary>
public static class GameConstants
{
    public const string PrefsCurrentLevel = "currentLevel";
}
