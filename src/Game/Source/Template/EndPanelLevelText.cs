/*
 * Writes the index of the loaded level into a label when the hub raises OnLevelManagerLoaded.
 * LevelManager raises that from its Start, so this component must be enabled by then to catch it.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Korvane.Source.Template;

/// <summary>Names the level the level manager loaded.</summary>
public sealed class EndPanelLevelText : Component
{
    public Label? levelText;

    private Observer? observer;

    protected override void OnEnable()
    {
        observer = Observer.Instance;
        if (observer != null)
        {
            observer.OnLevelManagerLoaded += HandleLevelManagerLoaded;
        }
    }

    protected override void OnDisable()
    {
        if (observer != null)
        {
            observer.OnLevelManagerLoaded -= HandleLevelManagerLoaded;
        }
    }

    private void HandleLevelManagerLoaded(int level)
    {
        if (levelText != null)
        {
            // The index is printed as it comes, counted from zero: the first scene reads "level
            // 0".
            levelText.Text = "level " + level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
