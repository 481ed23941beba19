/*
 * Polls three keys each frame and raises the matching hub events directly, so a win or loss from
 * here neither checks nor sets isLevelCompleted.
 */
using Engine;
using Engine.Input;

namespace Korvane.Source.Template;

/// <summary>Debug keys: A wins, S loses (past the once-only guard), W shows the next praise.</summary>
public sealed class EventTriggers : Component
{
    public int stimulationTypeCounter = 1;

    protected override void Update()
    {
        var win = Input.GetKeyDown(Key.A);
        var lose = Input.GetKeyDown(Key.S);
        var praise = Input.GetKeyDown(Key.W);
        if (!win && !lose && !praise)
        {
            return;
        }

        var observer = Observer.Instance;
        if (observer == null)
        {
            return;
        }

        if (win)
        {
            observer.RaiseWinLevel();
        }

        if (lose)
        {
            observer.RaiseLoseLevel();
        }

        if (praise)
        {
            // Steps through 1, 2, 3 and back to 1, never reaching None. From the initial 1, the
            // first press gives 2 (Perfect), then 3 (Insane), then 1 (Good).
            stimulationTypeCounter = (stimulationTypeCounter % 3) + 1;
            observer.RaiseGetStimulationText((StimulType)stimulationTypeCounter);
        }
    }
}
