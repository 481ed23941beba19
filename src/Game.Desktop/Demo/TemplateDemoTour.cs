using System.Collections;
using Engine;
using Engine.Input;
using Engine.Timing;
using Korvane.Source.Template;
using TemplateUI = Korvane.Source.Template.UIManager;

namespace Korvane.Desktop.Demo;

/// <summary>Plays the starter framework's demo by itself until the first click: start, points and praises, a win, the next level.</summary>
internal sealed class TemplateDemoTour : Component
{
    // Kept across the level scenes: once the user has clicked, no later level plays by itself.
    private static bool handedOver;

    /// <summary>Shows the next praise, in the same cycle as the framework's W key.</summary>
    public static void Praise(Observer hub)
    {
        var keys = FindObjectOfType<EventTriggers>();
        if (keys == null)
        {
            return;
        }

        keys.stimulationTypeCounter = (keys.stimulationTypeCounter % 3) + 1;
        hub.RaiseGetStimulationText((StimulType)keys.stimulationTypeCounter);
    }

    protected override void Start()
    {
        if (!handedOver)
        {
            StartRoutine(Tour());
        }
    }

    protected override void Update()
    {
        if (!handedOver && Input.GetMouseButtonDown(0))
        {
            handedOver = true;
            StopAllRoutines();
        }
    }

    private static IEnumerator Tour()
    {
        yield return new WaitForSeconds(1.2f);
        var ui = FindObjectOfType<TemplateUI>();
        if (ui == null)
        {
            yield break;
        }

        ui.StartGame();
        for (var i = 0; i < 5; i++)
        {
            yield return new WaitForSeconds(0.7f);
            var hub = Observer.Instance!;
            hub.RaiseAddingScore(10);
            Praise(hub);
        }

        yield return new WaitForSeconds(1f);
        Observer.Instance!.CallOnWinLevel();
        yield return new WaitForSeconds(3.5f);
        ui.LoadNextLevel();
    }
}
