using Engine;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>One line on the start menu, shown until the first level starts, when progress cannot be saved or no level could be loaded.</summary>
/// <remarks>
/// Failures are otherwise only logged; these two are shown because the player would lose their
/// progress, or find nothing to play, without knowing why. The log has the details. The menu
/// decides at build time whether the notice shows; the notice only hides itself once play begins.
/// </remarks>
public sealed class StartNotice : Component
{
    /// <summary>What the notice says, or an empty text when all is well.</summary>
    public static string Message()
    {
        if (LayerDefault.Default.Alive() is { levels.Count: 0 })
        {
            return "No level could be loaded. The log says why.";
        }

        var store = Prefs.Store;
        return store.SaveProblem is { } problem && store.FilePath is { } path
            ? $"Progress cannot be saved: {Path.GetFileName(path)} {problem}."
            : string.Empty;
    }

    protected override void Update()
    {
        if (LayerDefault.Default.Alive() is { Playing: true })
        {
            GameObject.SetActive(false);
        }
    }
}
