using System.Collections;
using Engine;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>Put on a vehicle: swaps its model for the one the environment gives its kind.</summary>
public sealed class EnvironmentModelChanger : Component
{
    public GameObject? modelToChange;
    public EnvironmentModelType nPCType;

    public EnvironmentModelType NPCType => nPCType;

    public void Change(GameObject? model)
    {
        if (model == null || modelToChange == null)
        {
            return;
        }

        var old = modelToChange;
        var fresh = Instantiate(model, Transform);
        fresh.Transform.LocalRotation = old.Transform.LocalRotation;
        fresh.Transform.LocalPosition = old.Transform.LocalPosition;

        // The vehicle's first renderer is its body (the wreck's paint is copied from it), so the new one takes the old one's place.
        fresh.Transform.SetSiblingIndex(old.Transform.GetSiblingIndex());
        fresh.Name = old.Name;
        fresh.Layer = old.Layer;
        old.SetActive(false);
        old.Transform.SetParent(null);
        Destroy(old);
        modelToChange = fresh;
        StartRoutine(FindRendererAfterFixedStep());
    }

    protected override void OnEnable()
    {
        if (EnvironmentManager.Default.Alive() is { } manager && modelToChange != null && manager.GetCurrentEnvironment() is { } environment)
        {
            Change(environment.vehicles.GetModel(nPCType));
        }
    }

    private IEnumerator FindRendererAfterFixedStep()
    {
        yield return WaitForFixedStep.Instance;
        var draggable = GetComponent<Draggable>();
        if (draggable != null)
        {
            draggable.FindRenderer();
        }
    }
}
