using Engine;
using Engine.Physics;

namespace Korvane.Source;

/// <summary>Put on scattered background objects: one that overlaps the road removes itself.</summary>
public sealed class BackgroundEnvironment : Component
{
    protected override void Start()
    {
        var collider = GetComponentInChildren<Collider>(includeInactive: true);
        if (collider == null)
        {
            return;
        }

        if (collider is MeshCollider mesh)
        {
            mesh.Convex = true;
        }

        collider.IsTrigger = true;
        if (GetComponent<Rigidbody>() == null)
        {
            GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Name == LevelController.RoadMeshHolderName)
        {
            Destroy(GameObject);
        }
    }
}
