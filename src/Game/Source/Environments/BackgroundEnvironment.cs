using Engine;
using Engine.Physics;

namespace Korvane.Source;

/// <summary>Put on scattered background objects: one that overlaps the road removes itself.</summary>
/// <remarks>
/// Neither it nor a road moves, so a few steps after it appears, and after each new level is built, the answer is
/// known; between those it leaves the physics, where three hundred idle triggers would cost every step.
/// </remarks>
public sealed class BackgroundEnvironment : Component
{
    private const int StepsToLook = 3;

    private Collider? collider;
    private LayerDefault? root;
    private int stepsLeft = StepsToLook;

    protected override void Start()
    {
        collider = GetComponentInChildren<Collider>(includeInactive: true);
        if (collider == null)
        {
            return;
        }

        if (collider is MeshCollider mesh)
        {
            mesh.Convex = true;
        }

        collider.IsTrigger = true;
        EnterPhysics();
        root = LayerDefault.Default;
        if (root != null)
        {
            root.OnLevelUpdated += Look;
        }
    }

    protected override void FixedUpdate()
    {
        if (stepsLeft == 0 || --stepsLeft > 0)
        {
            return;
        }

        collider!.Enabled = false;
        if (GetComponent<Rigidbody>().Alive() is { } body)
        {
            Destroy(body);
        }

        // Off the step list too, until a new level wakes it.
        Enabled = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Name == LevelController.RoadMeshHolderName)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (root != null)
        {
            root.OnLevelUpdated -= Look;
        }
    }

    private void Look()
    {
        if (collider != null && stepsLeft == 0)
        {
            EnterPhysics();
            stepsLeft = StepsToLook;
            Enabled = true;
        }
    }

    private void EnterPhysics()
    {
        collider!.Enabled = true;
        if (GetComponent<Rigidbody>() == null)
        {
            GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }
}
