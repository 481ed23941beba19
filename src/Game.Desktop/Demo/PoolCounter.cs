/*
 * Counts, on each update, the children of the pooler's holders and how many of them are active,
 * and writes the totals to a label when they change.
 */
using Engine;
using Engine.UI;
using Korvane.Source.Template;

namespace Korvane.Desktop.Demo;

/// <summary>Shows how many objects the pooler has made and how many are out, so its reuse can be seen.</summary>
internal sealed class PoolCounter : Component
{
    public Label? label;

    private ObjectPooler? pooler;
    /// <summary>
    /// No count can be -1, so the first comparison differs and the label is filled even for an
    /// empty pool.
    /// </summary>
    private int shownMade = -1;
    private int shownOut = -1;

    protected override void Update()
    {
        // The search repeats on each update until a pooler exists.
        if (pooler == null)
        {
            pooler = FindObjectOfType<ObjectPooler>();
        }

        if (pooler == null || label == null)
        {
            return;
        }

        int made = 0, active = 0;
        var holders = pooler.Transform;
        for (var i = 0; i < holders.ChildCount; i++)
        {
            var holder = holders.GetChild(i);
            made += holder.ChildCount;
            for (var j = 0; j < holder.ChildCount; j++)
            {
                active += holder.GetChild(j).GameObject.ActiveSelf ? 1 : 0;
            }
        }

        if (made != shownMade || active != shownOut)
        {
            (shownMade, shownOut) = (made, active);
            label.Text = $"pool: {made} objects made, {active} in use, {made - active} waiting";
        }
    }
}
