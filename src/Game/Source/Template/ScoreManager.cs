/*
 * Keeps a running sum of the points raised through the hub's OnAddingScore and rewrites the label
 * after each addition. Until the first points arrive, the label keeps the text it had.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Korvane.Source.Template;

/// <summary>Adds up the points the hub reports and shows the sum.</summary>
public sealed class ScoreManager : Component
{
    public Label? scoreText;
    public int score;

    private Observer? observer;

    protected override void OnEnable()
    {
        observer = Observer.Instance;
        if (observer != null)
        {
            observer.OnAddingScore += HandleAddingScore;
        }
    }

    protected override void OnDestroy()
    {
        if (observer != null)
        {
            observer.OnAddingScore -= HandleAddingScore;
        }
    }

    private void HandleAddingScore(int points)
    {
        // Added before the label check, so the score counts on even without a label.
        score += points;
        if (scoreText != null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
