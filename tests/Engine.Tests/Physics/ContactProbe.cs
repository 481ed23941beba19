/*
 * Records the physics callbacks its game object receives, so that tests can compare them with an
 * expected list. Enter and exit events and trigger stays go into the journal in order of arrival,
 * while collision stays are only counted. Both enter handlers finish by calling OnEnter, which
 * lets a test act in the middle of callback delivery.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every physics callback it gets, as "Kind:other", and keeps the last collision's data.</summary>
public sealed class ContactProbe : Component
{
    public List<string> Journal { get; } = [];

    public int ContactCount { get; private set; }

    public System.Numerics.Vector3 FirstNormal { get; private set; }

    public System.Numerics.Vector3 RelativeVelocity { get; private set; }

    /// <summary>
    /// Null when the other collider has no body. An exit does not clear it.
    /// </summary>
    public Rigidbody? OtherBody { get; private set; }

    public Action<ContactProbe>? OnEnter { get; set; }

    /// <summary>Collision stays heard so far (not journaled).</summary>
    public int Stays { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        Journal.Add("Enter:" + collision.Collider.Name);
        ContactCount = collision.ContactCount;
        // An enter without contact points leaves a zero normal instead of reading a missing
        // contact.
        FirstNormal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : default;
        RelativeVelocity = collision.RelativeVelocity;
        OtherBody = collision.Rigidbody;
        // Runs last, so the handler sees the journal and fields already updated.
        OnEnter?.Invoke(this);
    }

    protected override void OnCollisionStay(Collision collision) => Stays++;

    protected override void OnCollisionExit(Collision collision) => Journal.Add("Exit:" + collision.Collider.Name);

    protected override void OnTriggerEnter(Collider other)
    {
        Journal.Add("TriggerEnter:" + other.Name);
        OnEnter?.Invoke(this);
    }

    protected override void OnTriggerStay(Collider other) => Journal.Add("TriggerStay:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Journal.Add("TriggerExit:" + other.Name);
}
