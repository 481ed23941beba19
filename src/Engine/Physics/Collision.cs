using System.Numerics;

namespace Engine.Physics;

/// <summary>A collision between two colliders, described from the side that receives it.</summary>
/// <remarks>The world reuses one instance for every callback of a step: read it during the callback, do not keep it.</remarks>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = [];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => Rigidbody.Alive() is { } body ? body.Transform : Collider.Transform;

    /// <summary>The contact points, with normals pointing towards the receiving side; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>Number of contact points.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Velocity of the other body relative to the receiving one, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the contact gave the receiving body during the step.</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>The contact point at <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];

    internal void Set(Collider other, Vector3 relativeVelocity, Vector3 impulse)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        _contacts.Clear();
    }

    internal void AddContact(in ContactPoint contact) => _contacts.Add(contact);
}
