using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Characters;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>An enemy character: once play starts it turns to the player, raises its gun and fires its shots; hit or grabbed, it falls as a physics ragdoll.</summary>
/// <remarks>Waiting → aiming (1.5 s) → shooting every <see cref="shootingInterval"/> until <see cref="ammoCount"/> is spent → idle; knocked over or grabbed from any of them, it neither turns nor shoots again.</remarks>
public sealed class Ragdoll : Component, IRagdollCharacter
{
    public const float AimTime = 1.5f;
    public const float ShotFade = 0.1f;
    public const float IdleFade = 0.5f;

    public CharacterRagdoll? ragdoll;
    public bool shooter;
    public Gun? gun;
    public float shootingStartTime;
    public float shootingInterval = 1f;
    public int ammoCount = 1;
    public Rigidbody? draggableBody;
    public ClipPlayer? animacerComponent;
    public bool isPlayingPrevFrame;
    public bool started;
    public bool isDragStart;
    public bool isAimingToPlayer;
    public Tween lookAtPlayerTween;

    private Action? backToAim;

    public Ragdoll()
    {
        OnRagdolled = () => { };
    }

    public event Action OnRagdolled;

    // The character never carries motion of its own into the ragdoll; the thrower adds it.
    public Vector3 Velocity => Vector3.Zero;

    private bool Fallen => ragdoll == null || ragdoll.IsRagdoll;

    public void OnRagdollChanged(bool ragdolled)
    {
    }

    /// <summary>Knocks the enemy over, unless the player holds it; every call tells <see cref="OnRagdolled"/> again.</summary>
    public void Hit()
    {
        if (isDragStart || ragdoll == null)
        {
            return;
        }

        Fall();
        OnRagdolled();
    }

    protected override void Start()
    {
        var draggable = GetComponentInChildren<Draggable>();
        if (draggable != null)
        {
            draggableBody = draggable.rigidbody;
            draggable.OnDragStart += HandleDragStart;
            draggable.OnDragEnd += HandleDragEnd;
        }

        animacerComponent = GetComponent<ClipPlayer>();
        if (gun != null)
        {
            gun.Transform.LocalPosition = Vector3.Zero;
            gun.Transform.LocalRotation = Quaternion.Identity;
            gun.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        var playing = LayerDefault.Default.Alive() is { Playing: true };
        if (playing && !isPlayingPrevFrame && !started)
        {
            if (shooter)
            {
                AimToPlayer();
            }

            started = true;
        }

        isPlayingPrevFrame = playing;
        if (!Fallen && isAimingToPlayer && PlayerController.Current.Alive() is { } player)
        {
            Transform.LookAt(player.Transform.Position);
        }
    }

    private void AimToPlayer()
    {
        Invoke(nameof(Shoot), shootingStartTime);
        if (gun != null)
        {
            gun.Transform.TweenScale(Vector3.One, AimTime);
        }

        if (PlayerController.Current.Alive() is { } player)
        {
            var look = QuaternionUtil.LookRotation(player.Transform.Position - Transform.Position, Vector3.UnitY);
            lookAtPlayerTween = Transform.TweenRotation(look, AimTime).OnComplete(() => isAimingToPlayer = true);
        }

        if (gun.Alive()?.aimingAnimation is { } aim && animacerComponent != null)
        {
            animacerComponent.Play(aim, AimTime);
        }
    }

    private void Shoot()
    {
        if (Fallen)
        {
            return;
        }

        if (LayerDefault.Default.Alive() is { Playing: true } && gun != null)
        {
            if (gun.shootAnimation is { } shot && animacerComponent != null)
            {
                animacerComponent.Play(shot).OnEnd = backToAim ??= BackToAim;
            }

            gun.Shoot();
            ammoCount--;
        }

        if (ammoCount > 0)
        {
            Invoke(nameof(Shoot), shootingInterval);
        }
        else if (animacerComponent != null && animacerComponent.Clips.Count > 0)
        {
            animacerComponent.Play(0, IdleFade);
        }
    }

    // The last shot's end comes after the fade back to idle has begun; idle stays.
    private void BackToAim()
    {
        if (gun.Alive()?.aimingAnimation is { } aim && animacerComponent != null && !Fallen && ammoCount > 0)
        {
            animacerComponent.Play(aim, ShotFade);
        }
    }

    private void HandleDragStart()
    {
        if (GetComponent<Rigidbody>().Alive() is { } own)
        {
            own.IsKinematic = false;
        }

        isDragStart = true;
        if (ragdoll != null)
        {
            Fall();
        }

        if (draggableBody != null)
        {
            draggableBody.Constraints = RigidbodyConstraints.FreezeRotation;
            draggableBody.Mass = 10f;
            draggableBody.Drag = 1f;
            draggableBody.AngularDrag = 0f;
        }

        lookAtPlayerTween.Kill();
    }

    private void HandleDragEnd()
    {
        if (draggableBody != null)
        {
            draggableBody.Constraints = RigidbodyConstraints.None;
            draggableBody.Mass = 3000f;
            draggableBody.Drag = 1f;
            draggableBody.AngularDrag = 0f;
        }

        OnRagdolled();
    }

    // The body leaves whatever carried it, so the vehicle's motion no longer moves the falling parts,
    // and the standing figure's own collider gives way to the limbs' (a standing enemy may keep his limbs, and
    // their bodies, out of the physics).
    private void Fall()
    {
        if (ragdoll == null || ragdoll.IsRagdoll)
        {
            return;
        }

        lookAtPlayerTween.Kill();
        CancelInvoke(nameof(Shoot));
        var level = LevelController.Current;
        Transform.SetParent(level != null ? level.Transform : null, true);
        foreach (var collider in GetComponents<Collider>())
        {
            collider.Enabled = false;
        }

        // The ragdoll gives the limbs their bodies first, so each collider joins its own limb's.
        ragdoll.RagdollOn();
        if (ragdoll.Humanoid.Alive() is { } body)
        {
            foreach (var part in body.Parts)
            {
                if (part != null && part.GetComponent<Collider>().Alive() is { } limb)
                {
                    limb.Enabled = true;
                }
            }
        }
    }
}
