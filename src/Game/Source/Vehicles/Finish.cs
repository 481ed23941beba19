using Engine;
using Engine.Physics;

namespace Korvane.Source;

/// <summary>The finish line: the player's car crossing it ends the level.</summary>
public sealed class Finish : Component
{
    public Rigidbody? rigidbody;

    protected override void OnTriggerEnter(Collider other)
    {
        if (LayerDefault.Default.Alive() is not { Playing: true })
        {
            return;
        }

        var body = other.AttachedRigidbody;
        if (body != null && body.GetComponent<PlayerController>() != null)
        {
            LevelController.Current.Alive()?.CompleteLevel(false);
        }
    }
}
