using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>An enemy projectile: flies a wobbling straight line to the player, can be caught and thrown back, explodes on what it hits.</summary>
public sealed class Ammo : Component
{
    public const string AmmoTag = "Ammo";
    public const string TrackerPointName = "Tracker Point";

    public ParticleSystem? explosionParticles;
    public ParticleSystem? trailParticles;
    public Transform? rocketBody;
    public GameObject? dragCollider;
    public bool isInHands;
    public bool isLaunched;
    public float noiseScale = 1f;
    public float flyDuration;
    public float launchTime;
    public float heightOffset;
    public Rigidbody? rigidBody;
    public Transform? player;
    public Transform? bulletSpawn;

    /// <summary>The level's pool this shot goes back to when spent; null for a shot made outside one, which is destroyed instead.</summary>
    internal ShotPool? pool;

    /// <summary>What this shot was made from: a spare one is reset to it.</summary>
    internal Ammo? template;

    /// <summary>The autopilot that keeps this shot among its rockets until it is fired again.</summary>
    internal AutoPilot? firedBy;

    // Shared by every shot of the thread, so a blast finds the colliders to switch off without a new array.
    [ThreadStatic]
    private static List<Collider>? colliders;

    private Draggable? draggable;
    private bool subscribed;

    // Off in the pool, or switched off in the frame it hit something: no blast may reach it any more.
    private bool retired;
    private Vector3 blastLocalPosition;
    private Quaternion blastLocalRotation = Quaternion.Identity;

    /// <summary>Where the flight puts the projectile this step; the barrier holds it on its sphere in that direction.</summary>
    public Vector3 InterpolatePosition { get; set; }

    /// <summary>Still on its way to the player; false once grabbed.</summary>
    public bool IsFlyToPlayer { get; set; } = true;

    /// <summary>Starts the flight from <paramref name="spawn"/> (followed while it flies) to the player over <paramref name="duration"/> seconds.</summary>
    public void Launch(float duration, Transform spawn, float offset)
    {
        Setup();
        bulletSpawn = spawn;
        flyDuration = duration;
        heightOffset = offset;
        launchTime = GameTime.Time;
        isLaunched = true;
        trailParticles.Alive()?.Play();
        if (CameraManager.Default.Alive() is { } cameras && cameras.cam.Alive() is { } cam)
        {
            Transform.LookAt(cam.Transform.Position);
        }
    }

    /// <summary>Blows the projectile up; with a collision the blast stays on what it hit and the projectile goes at once.</summary>
    public void Explode(Collision? collision)
    {
        if (isInHands || retired)
        {
            return;
        }

        MakeUndraggable();
        if (rocketBody != null)
        {
            rocketBody.GameObject.SetActive(false);
        }

        trailParticles.Alive()?.Stop();
        isLaunched = false;
        GameSounds.PlayAt(GameSounds.Explosion, Transform.Position, volume: 0.7f);
        if (explosionParticles == null)
        {
            Destroy(GameObject);
            return;
        }

        explosionParticles.Play();
        if (collision != null)
        {
            explosionParticles.Transform.SetParent(collision.Transform, true);
            explosionParticles.Transform.Position = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
            if (pool != null)
            {
                // Out of the physics at once, as a shot queued for destruction is: what it hit hears nothing more of it.
                DisableColliders();
                pool.Retire(this, explosionParticles.Duration, hit: true);
                return;
            }

            Destroy(explosionParticles.GameObject, explosionParticles.Duration);
            Destroy(GameObject);
            return;
        }

        // Left where it is, hidden, while its blast plays: nothing may bump into what is no longer there.
        if (rigidBody != null)
        {
            rigidBody.IsKinematic = true;
        }

        DisableColliders();
        pool.Alive()?.Retire(this, explosionParticles.Duration, hit: false);
    }

    /// <summary>The flight position <paramref name="frames"/> fixed steps ahead; zero while not launched.</summary>
    public Vector3 GetNextFrameIntarpolatePosition(int frames)
    {
        if (!isLaunched)
        {
            return Vector3.Zero;
        }

        return FlightPosition((GameTime.Time + (GameTime.FixedDeltaTime * frames) - launchTime) / flyDuration);
    }

    protected override void Start() => Setup();

    protected override void FixedUpdate()
    {
        if (!isLaunched)
        {
            return;
        }

        var position = FlightPosition((GameTime.Time - launchTime) / flyDuration);
        var ahead = GetNextFrameIntarpolatePosition(1);
        InterpolatePosition = position;
        if (ahead != position)
        {
            Transform.SetPositionAndRotation(position, QuaternionUtil.LookRotation(ahead - position, Vector3.UnitY));
        }
        else
        {
            Transform.Position = position;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Explode(collision);

    // A pooled shot's blast waits on what it hit to come back; if the shot goes first (its level unloaded), the blast goes too.
    protected override void OnDestroy()
    {
        if (pool != null && explosionParticles != null && !explosionParticles.Transform.IsChildOf(Transform))
        {
            Destroy(explosionParticles.GameObject);
        }
    }

    private Vector3 FlightPosition(float t)
    {
        var from = bulletSpawn != null ? bulletSpawn.Position : Transform.Position;
        var to = player != null ? player.Position : from;
        var position = Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));
        var time = GameTime.Time;
        position.X += (PerlinNoise.Sample(0f, time) - 0.5f) * noiseScale;
        position.Y += (PerlinNoise.Sample(time, 0f) - 0.5f) * noiseScale;
        return position;
    }

    // Launched by its gun in the frame it was made, before its first frame: both ways in look the player up once.
    private void Setup()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        if (explosionParticles != null)
        {
            blastLocalPosition = explosionParticles.Transform.LocalPosition;
            blastLocalRotation = explosionParticles.Transform.LocalRotation;
        }

        if (PlayerController.Current.Alive() is { } current && Functions.FindObject(current.GameObject, TrackerPointName).Alive() is { } tracker)
        {
            player = tracker.Transform;
        }

        rigidBody = GetComponent<Rigidbody>();
        draggable = GetComponent<Draggable>();
        if (draggable != null)
        {
            draggable.OnDragStart += HandleDragStart;
            draggable.OnDragEnd += HandleDragEnd;
        }
    }

    private void HandleDragStart()
    {
        if (IsFlyToPlayer)
        {
            GameSounds.Play(GameSounds.RocketCatch);
        }

        IsFlyToPlayer = false;
        isInHands = true;
        isLaunched = false;
        if (rigidBody != null)
        {
            // Swept detection stops a thrown body just short of what it meets and reports no collision there,
            // so a caught projectile keeps the discrete kind: it must hear the enemy it is thrown at.
            rigidBody.IsKinematic = false;
        }
    }

    private void HandleDragEnd()
    {
        isInHands = false;
        if (rigidBody != null)
        {
            rigidBody.UseGravity = true;
        }

        MakeUndraggable();
        Invoke(nameof(ExplodeInFlight), 5f);
    }

    /// <summary>Switches the spent shot off where it is; its blast plays on where it hit.</summary>
    internal void Hide()
    {
        retired = true;
        GameObject.SetActive(false);
    }

    /// <summary>Takes the blast back, forgets every pending call and leaves the shot switched off; false when the blast went with what it hit.</summary>
    internal bool Recover()
    {
        retired = true;
        CancelInvoke();
        GameObject.SetActive(false);
        if (explosionParticles == null)
        {
            return false;
        }

        explosionParticles.Stop(clear: true);
        explosionParticles.Transform.SetParent(Transform, false);
        explosionParticles.Transform.LocalPosition = blastLocalPosition;
        explosionParticles.Transform.LocalRotation = blastLocalRotation;
        return true;
    }

    /// <summary>Sets a spare shot back to what <paramref name="original"/> makes, under the pool at the template's pose, and switches it on.</summary>
    internal void Renew(Ammo original)
    {
        retired = false;
        firedBy.Alive()?.Forget(this);
        firedBy = null;
        isInHands = original.isInHands;
        isLaunched = original.isLaunched;
        noiseScale = original.noiseScale;
        flyDuration = original.flyDuration;
        launchTime = original.launchTime;
        heightOffset = original.heightOffset;
        bulletSpawn = original.bulletSpawn;
        IsFlyToPlayer = original.IsFlyToPlayer;
        InterpolatePosition = original.InterpolatePosition;
        Transform.LocalPosition = original.Transform.LocalPosition;
        Transform.LocalRotation = original.Transform.LocalRotation;
        Transform.LocalScale = original.Transform.LocalScale;
        if (rocketBody != null)
        {
            rocketBody.GameObject.SetActive(true);
        }

        if (dragCollider != null)
        {
            dragCollider.SetActive(true);
        }

        if (draggable != null && original.GetComponent<Draggable>().Alive() is { } made)
        {
            draggable.Enabled = made.Enabled;
            draggable.touchingByPlayer = made.touchingByPlayer;
            draggable.touchedByPlayer = made.touchedByPlayer;
        }

        if (GetComponent<Obstacle>().Alive() is { } obstacle && original.GetComponent<Obstacle>().Alive() is { } rules)
        {
            obstacle.countOfCollision = rules.countOfCollision;
        }

        if (rigidBody != null && original.GetComponent<Rigidbody>().Alive() is { } body)
        {
            rigidBody.Velocity = Vector3.Zero;
            rigidBody.AngularVelocity = Vector3.Zero;
            rigidBody.IsKinematic = body.IsKinematic;
            rigidBody.UseGravity = body.UseGravity;
        }

        var found = colliders ??= [];
        GetComponentsInChildren(found, includeInactive: true);
        foreach (var solid in found)
        {
            solid.Enabled = true;
        }

        found.Clear();

        trailParticles.Alive()?.Stop(clear: true);
        GameObject.SetActive(true);
    }

    private void ExplodeInFlight() => Explode(null);

    private void DisableColliders()
    {
        var found = colliders ??= [];
        GetComponentsInChildren(found);
        foreach (var solid in found)
        {
            solid.Enabled = false;
        }

        found.Clear();
    }

    private void MakeUndraggable()
    {
        if (draggable != null)
        {
            draggable.Enabled = false;
        }

        if (dragCollider != null)
        {
            dragCollider.SetActive(false);
        }
    }
}
