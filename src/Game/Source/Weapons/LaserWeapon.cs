/*
 * Runs the laser beam from the start of a mode until its time is up. StartLaserMode sets the
 * duration and the starting aim and switches the beam on; LateUpdate then does the work of each
 * frame. It reads back the beam drawn last frame, shifts the two remembered end positions, casts
 * along the pointer's ray and draws the new beam. Cast places the burn mark on the nearest surface
 * and gives each hit to CutAlong, whose cutting plane comes from BeamDirection and MoveDirection.
 * That order matters, because both directions must describe the same past frame.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>The laser: while a mode lasts, a beam from the right hand to the point under the pointer that cuts what it sweeps across and scorches what it touches.</summary>
public sealed partial class LaserWeapon : Component
{
    /// <summary>
    /// The size of the hit buffer and so the limit of colliders one cast can report; hits beyond 20
    /// are not cut in that frame.
    /// </summary>
    public const int MaxHits = 20;
    public const float DefaultDuration = 3f;
    public const float EmissionScale = 1024f;
    public const float MarkLift = 0.05f;
    public const string NpcTag = "NPC";
    public const string OverlayLayerName = "Overlay";
    public const string PlayerLayerName = "Player";

    public WeaponSettingsSO? settings;
    public LineRenderer? lineRenderer;
    public Transform? rightHandCastPoint;
    public Transform? directionPoint;
    public LaserMarksPool? laserMarksPool;
    public int layerMask = Physics.DefaultRaycastLayers;
    public ParticleSystem? muzzleParticles;
    public ParticleSystem? targetHitParticles;
    public AudioSource? humSource;
    public bool isActive;
    public float currentTime;
    public Vector3 inputOffset;

    /// <summary>
    /// Reused by each cast to avoid allocating; only the entries below the returned count belong to
    /// the current frame.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];
    private PlayerController? _playerController;
    private float _duration = DefaultDuration;
    private Vector3 _origin;
    private Vector3 _direction = Vector3.UnitZ;
    /// <summary>
    /// Where directionPoint stood at the last two updates; their difference is the sweep that
    /// MoveDirection reports.
    /// </summary>
    private Vector3 _prevPos;
    private Vector3 _pos;
    /// <summary>
    /// The nearest point the beam touched, or null when it met nothing, in which case the beam is
    /// drawn to its far end.
    /// </summary>
    private Vector3? _surface;

    public event Action OnLaserWeaponModeEnds = () => { };

    /// <summary>
    /// Passed to the slicer with each cut; cuts share it until BeginNewSlice draws another, and it
    /// is 0 before the first draw.
    /// </summary>
    public int SliceID { get; private set; }

    /// <summary>The beam's unit direction as drawn last frame, in world space.</summary>
    public Vector3 BeamDirection => Vector3.Transform(SafeNormalize(_direction), Transform.Rotation);

    /// <summary>The way the beam's far end swept during the last frame; zero when it did not move.</summary>
    public Vector3 MoveDirection => SafeNormalize(_pos - _prevPos);

    /// <summary>Where the beam started last frame, in the laser's own space.</summary>
    public Vector3 Origin => _origin;

    public PlayerController? Player => _playerController;

    public void StartLaserMode(PlayerController playerController)
    {
        // Stored before SetEnabled runs, which takes the hand renderer from this player.
        _playerController = playerController;
        currentTime = 0f;
        _duration = settings != null ? settings.ActiveTime : DefaultDuration;

        // The beam's end starts where it aims now, so a new mode does not sweep in from where the last one stopped.
        if (directionPoint != null && AimingRay() is { } ray)
        {
            directionPoint.Position = ray.Origin + (ray.Direction * (settings?.BeamLength ?? 100f));
            // Equal positions make MoveDirection zero, so there is no cutting plane until the beam
            // has really moved.
            _pos = _prevPos = directionPoint.Position;
        }

        SetEnabled(true);
    }

    public void SetEnabled(bool enabled)
    {
        var hand = _playerController != null ? _playerController.rightHandRenderer : null;
        if (enabled)
        {
            muzzleParticles.Alive()?.Play();
            humSource.Alive()?.Play();
        }
        else
        {
            muzzleParticles.Alive()?.Stop();
            humSource.Alive()?.Stop();
        }

        if (hand != null)
        {
            // The hand sits on the overlay layer while the beam is on and returns to the player
            // layer when it goes off.
            hand.GameObject.Layer = Layers.NameToLayer(enabled ? OverlayLayerName : PlayerLayerName);
        }

        isActive = enabled;
        if (lineRenderer != null)
        {
            lineRenderer.Enabled = enabled;
        }
    }

    /// <summary>Draws the beam from the right hand's cast point to <paramref name="endPoint"/>.</summary>
    public void DrawLaser(Vector3 endPoint)
    {
        if (lineRenderer == null)
        {
            return;
        }

        // The line lives in the laser's own space, so the beam direction read back from it turns with the rig.
        var start = rightHandCastPoint != null ? rightHandCastPoint.Position : Transform.Position;
        lineRenderer.SetPosition(0, Transform.InverseTransformPoint(start));
        lineRenderer.SetPosition(1, Transform.InverseTransformPoint(endPoint));
    }

    public void SetCastPoint(Transform castPointTransform) => rightHandCastPoint = castPointTransform;

    public void BeginNewSlice() => SliceID = GameRandom.Range(int.MinValue, int.MaxValue);

    protected override void Awake()
    {
        // DrawLaser writes points 0 and 1 in local coordinates, so the line needs exactly two
        // positions and must not read them as world space.
        if (lineRenderer != null)
        {
            lineRenderer.UseWorldSpace = false;
            lineRenderer.PositionCount = 2;
            lineRenderer.Enabled = isActive;
        }
    }

    protected override void Start()
    {
        // Comes before the settings check so that the slicer is warmed up even for a laser without
        // settings.
        SliceModule.Current.WarmUp();
        if (settings == null)
        {
            return;
        }

        if (lineRenderer.Alive()?.Material is { } material)
        {
            var c = settings.LaserColor;
            material.Color = c;
            // The colour channels are multiplied far beyond 1 for the glow, so a channel of 0.5
            // becomes 512; alpha is fixed at 1.
            material.SetColor(Material.EmissionColorProperty, new Color(c.R * EmissionScale, c.G * EmissionScale, c.B * EmissionScale, 1f));
        }

        inputOffset = new Vector3(0f, settings.VerticalInputOffset, 0f);
    }

    protected override void LateUpdate()
    {
        if (!isActive)
        {
            return;
        }

        // Time is added at the end of the frame, so the first frame of a mode compares 0 with the
        // duration.
        if (currentTime >= _duration)
        {
            SetEnabled(false);
            targetHitParticles.Alive()?.Stop();
            OnLaserWeaponModeEnds();
        }

        if (lineRenderer != null)
        {
            // Read before DrawLaser overwrites the points, so BeamDirection describes the beam as
            // it was last drawn.
            _origin = lineRenderer.GetPosition(0);
            _direction = SafeNormalize(lineRenderer.GetPosition(1) - _origin);
        }

        if (muzzleParticles != null && rightHandCastPoint != null)
        {
            muzzleParticles.Transform.Position = rightHandCastPoint.Position;
        }

        // Shifted before Cast moves directionPoint, so the sweep is the one made by the previous
        // cast and matches the beam read back above. If the last two casts left the point at X 10
        // and X 12, this frame cuts with a sweep of 2 along X.
        _prevPos = _pos;
        _pos = directionPoint != null ? directionPoint.Position : _pos;
        if (AimingRay() is { } ray)
        {
            Cast(ray);
        }

        if (directionPoint != null)
        {
            // Drawn to the far end, the beam would dive into the road short of what it touches.
            DrawLaser(_surface ?? directionPoint.Position);
            if (_playerController != null)
            {
                _playerController.HandLookAt(directionPoint);
            }
        }

        currentTime += GameTime.DeltaTime;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        // A vector of almost no length becomes zero instead of being divided into NaN or noise,
        // and CutPlane takes that zero as no sweep.
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Gives null when there is no camera; the callers then skip aiming and casting.
    /// </summary>
    private Ray? AimingRay()
    {
        var camera = CameraManager.Default.Alive() is { } manager ? manager.cam : null;
        if (camera == null)
        {
            return null;
        }

        // The offset is added in screen space before the ray is made, so settings can move the aim
        // away from the pointer itself.
        var pointer = Input.MousePosition + new Vector2(inputOffset.X, inputOffset.Y);
        return camera.ScreenPointToRay(pointer);
    }

    private void Cast(Ray ray)
    {
        var length = settings?.BeamLength ?? 100f;
        _surface = null;
        // This first cast finds only the nearest surface, for the particles, the mark and the
        // beam's visible end; the cutting below uses a second cast through everything in range.
        if (Physics.Raycast(ray, out var hit, length, layerMask, QueryTriggerInteraction.Ignore))
        {
            _surface = hit.Point;
            if (targetHitParticles != null)
            {
                targetHitParticles.Transform.Position = hit.Point;
                if (!targetHitParticles.IsPlaying)
                {
                    targetHitParticles.Play();
                }
            }

            PlaceMark(hit);
        }
        else
        {
            targetHitParticles.Alive()?.Stop();
        }

        if (directionPoint != null)
        {
            // The far end stays at full length even when a surface is nearer, so the sweep does
            // not jump as the beam passes from near to distant things. CutAlong below still uses
            // the positions stored in LateUpdate.
            directionPoint.Position = ray.Origin + (ray.Direction * length);
        }

        // The beam does not stop at the first collider: whatever it passes through within its
        // length is offered for cutting, triggers excepted.
        var count = Physics.RaycastNonAlloc(ray, hits, length, layerMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            CutAlong(hits[i]);
        }
    }

    private void PlaceMark(RaycastHit hit)
    {
        // The pool gives no mark when it is empty or the point equals its compared position; the
        // surface then stays unmarked.
        if (laserMarksPool == null || laserMarksPool.GetMark(hit.Point).Alive() is not { } mark)
        {
            return;
        }

        mark.GameObject.SetActive(true);
        // The mark becomes a child of what was hit, so it moves along with it; the world position
        // and facing are set afterwards.
        mark.SetParent(hit.Transform, true);
        // The small lift along the normal keeps the mark from lying in the same plane as the
        // surface and flickering.
        mark.Position = hit.Point + (hit.Normal * MarkLift);
        // The up vector must not run parallel to the viewing direction. On a flat road the normal
        // is (0, 1, 0), its Y exceeds 0.99 and Z is used instead; on a wall Y serves.
        mark.LookAt(mark.Position + hit.Normal, MathF.Abs(hit.Normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        if (mark.GetComponent<BurnMark>().Alive() is { } burn)
        {
            burn.Burn();
        }
    }
}
