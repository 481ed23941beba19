using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A bomb put into the player's hand from the weapons bar; its fuse and blast come from its weapon's settings.</summary>
/// <remarks>It goes off on its first collision, 2 s after release or when the fuse runs out, but never while grabbed by touch.</remarks>
public class PlayerThrowableAmmo : Component
{
    /// <summary>The fuse of a bomb without settings.</summary>
    public const float DefaultFuse = 3f;

    /// <summary>How long a released bomb flies at most.</summary>
    public const float ReleaseFuse = 2f;

    /// <summary>What every blast looks for around it.</summary>
    public const float BlastRadius = 20f;

    /// <summary>How far a blast still pushes what it hit.</summary>
    public const float PushRadius = 40f;

    /// <summary>The tag of enemy colliders.</summary>
    public const string NpcTag = "NPC";

    private const float EffectScale = 10f;

    // Blasts happen one at a time on the main thread, so they share their buffers.
    private static readonly Collider[] Found = new Collider[512];
    private static readonly List<Transform> Pushed = [];
    private const float EffectLife = 5f;

    public WeaponSettingsSO? settings;
    public ParticleSystem? explosionParticles;
    public ParticleSystem? trailParticles;
    public Transform? rocketBody;
    public GameObject? dragCollider;
    public bool isExploded;
    public bool isInHands;
    public Rigidbody? rigidBody;
    public Transform? player;
    public bool isLaunched;
    public float launchTime;
    public float currentTime;

    private Draggable? draggable;

    public WeaponSettingsSO? Settings => settings;

    public bool IsInHands => isInHands;

    private float Fuse => settings is null ? DefaultFuse : settings.activeTime;

    private static ParticleSystem? ManipulateParticles =>
        LayerDefault.Default.Alive() is { } root && root.particleOnManipulate.Alive() is { } particles ? particles : null;

    public void Launch()
    {
        launchTime = GameTime.Time;
        isLaunched = true;
    }

    /// <summary>Blows the bomb up where it is, unless it is held by touch: the blast, then the bomb goes at the end of the frame.</summary>
    public void Explode()
    {
        if (isInHands || isExploded)
        {
            return;
        }

        if (explosionParticles != null)
        {
            var level = LevelController.Current;
            explosionParticles.Transform.SetParent(level != null ? level.Transform : null, true);
            explosionParticles.Transform.LocalScale = new Vector3(EffectScale);
            explosionParticles.Transform.Rotation = Quaternion.Identity;
            explosionParticles.Play();
            Destroy(explosionParticles.GameObject, EffectLife);
        }

        trailParticles.Alive()?.Stop();
        if (rocketBody != null)
        {
            rocketBody.GameObject.SetActive(false);
        }

        MakeUndraggable();
        GameSounds.PlayAt(GameSounds.Explosion, Transform.Position);
        ExecuteExplodeEffect();
        if (ManipulateParticles.Alive() is { } manipulate)
        {
            manipulate.Stop();
        }

        isExploded = true;
        Destroy(GameObject);
    }

    /// <summary>The blast on what is around; this one only says it ran.</summary>
    public virtual void ExecuteExplodeEffect() => Log.Info("ExecuteExplodeEffect");

    /// <summary>Breaks and pushes every enemy within reach of the blast; an armoured car loses half its health to a light blast.</summary>
    /// <returns>How many bodies the blast pushed.</returns>
    protected int BlastAround(bool halvesArmour, float upwardsModifier)
    {
        var centre = Transform.Position;
        var count = Physics.OverlapSphereNonAlloc(centre, BlastRadius, Found);
        Pushed.Clear();
        for (var i = 0; i < count; i++)
        {
            var hit = Found[i];
            Found[i] = null!;
            if (!hit.CompareTag(NpcTag))
            {
                continue;
            }

            // A character's parts sit under the character, so its ragdoll is found on the part or above it.
            if (hit.GetComponentInParent<Ragdoll>().Alive() is { } enemy)
            {
                enemy.Hit();
                continue;
            }

            if (hit.Transform.Parent == null)
            {
                continue;
            }

            if (halvesArmour && hit.GetComponentInParent<ArmoredCarController>().Alive() is { } armoured)
            {
                AddOnce(armoured.Transform);
                armoured.Hit(armoured.hitsToDeath * 0.5f);
                continue;
            }

            if (hit.GetComponentInParent<VehicleController>().Alive() is { } vehicle)
            {
                vehicle.Breake();
                vehicle.SetPhysicsActive(arg: true, extraDrag: true, zeroVelocity: true);
                AddOnce(vehicle.Transform);
            }
        }

        var force = settings?.explosionForce ?? 0f;
        foreach (var target in Pushed)
        {
            if (target != null && target.GetComponent<Rigidbody>().Alive() is { } body)
            {
                body.AddExplosionForce(force * body.Mass, centre, PushRadius, upwardsModifier, ForceMode.Impulse);
            }
        }

        count = Pushed.Count;
        Pushed.Clear();
        return count;
    }

    private static void AddOnce(Transform target)
    {
        if (!Pushed.Contains(target))
        {
            Pushed.Add(target);
        }
    }

    public void HandleDragStart()
    {
        isInHands = true;
        isLaunched = false;
        if (rigidBody != null)
        {
            rigidBody.IsKinematic = false;
        }
    }

    public void HandleDragEnd()
    {
        isInHands = false;
        if (rigidBody != null)
        {
            rigidBody.UseGravity = true;
        }

        MakeUndraggable();
        if (trailParticles != null)
        {
            trailParticles.Play();
        }

        Invoke(nameof(Explode), ReleaseFuse);
    }

    protected override void Start()
    {
        currentTime = 0f;
        isInHands = false;
        player = PlayerController.Current.Alive() is { } current ? current.Transform : null;
        draggable = GetComponent<Draggable>();
        if (draggable != null)
        {
            draggable.OnDragStart += HandleDragStart;
            draggable.OnDragEnd += HandleDragEnd;
        }

        rigidBody = GetComponent<Rigidbody>();
        if (ManipulateParticles.Alive() is { } manipulate)
        {
            manipulate.Play();
        }

        // The hiss goes with the bomb: it is destroyed when it blows.
        GameSounds.AddLoop(GameObject, GameSounds.FuseHiss, spatial: true, volume: 0.6f).Play();
    }

    protected override void Update()
    {
        if (isExploded)
        {
            return;
        }

        if (currentTime >= Fuse)
        {
            Explode();
        }
        else
        {
            currentTime += GameTime.DeltaTime;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Info("Thwowable ammo collided with " + collision.GameObject.Name);
        Explode();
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
