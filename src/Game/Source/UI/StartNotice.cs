using Engine;
using Engine.Persistence;
using Engine.UI;

namespace Korvane.Source;

/// <summary>One line on the start menu, shown until the first level starts, when progress cannot be saved or no level could be loaded (then the start button is off).</summary>
/// <remarks>
/// Failures are otherwise only logged; these two are shown because the player would lose their
/// progress, or find nothing to play, without knowing why. The log has the details.
/// </remarks>
public sealed class StartNotice : Component
{
    public Label? label;

    /// <summary>What the notice says now, or an empty text when all is well.</summary>
    public static string Message()
    {
        var store = Prefs.Store;
        if (LayerDefault.Default is { levels.Count: 0 })
        {
            return "No level could be loaded. The log says why.";
        }

        return store.SaveProblem is { } problem && store.FilePath is { } path
            ? $"Progress cannot be saved: {Path.GetFileName(path)} {problem}."
            : string.Empty;
    }

    protected override void Start()
    {
        var message = Message();
        if (label != null)
        {
            label.Text = message;
        }

        GameObject.SetActive(message.Length > 0);

        // With nothing to play, starting would only open an empty level.
        if (LayerDefault.Default is { levels.Count: 0 } && PanelStartMenu.Default is { buttonStart: { } start })
        {
            start.Interactable = false;
        }
    }

    protected override void Update()
    {
        if (LayerDefault.Default is { Playing: true })
        {
            GameObject.SetActive(false);
        }
    }
}
