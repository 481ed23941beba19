/*
 * Runs one level from build to result. LayerDefault calls SetAsCurrent on a freshly built level to
 * collect its vehicles, ragdolls, targets and road; Start then picks the control mode, and Update
 * works off the queued drivers and wrecks, ranks the race and sets up the first module.
 * CheckKillToWinObjects leads to the next module or to CompleteLevel, which settles the result and
 * stops play. From there EndLevel replays the level and ContinueLevel resumes it.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>The root of every level: registers the level's parts, ranks the race, and decides how the level ends.</summary>
public sealed partial class LevelController : Component
{
    public const string RoadMeshHolderName = "Road Mesh Holder";

    public bool modular;
    public bool infinity;
    public List<LevelModule> modules;
    public int currentModuleId;
    public LevelModule? currentModuleObject;
    public PathComponent? roadPath;
    public bool isBonusLevel;
    public List<VehicleController> vehicles = [];
    public List<VehicleController> vehiclesInRace = [];
    public List<Ragdoll> ragdolls = [];
    public bool changeControllType;
    public PlayerController.ControllMode controllType;
    public int roadMaterialsId;
    /// <summary>
    /// Last frame's Playing flag, kept so that Update can spot the frame in which play starts.
    /// </summary>
    public bool lastFrameIsPlaying;
    public bool firstStart;
    public KillToWin[] killToWinObjects = [];

    private static LevelController? current;

    public LevelController()
    {
        modules = [];
        firstStart = true;
    }

    /// <summary>The level being played in the running host's scene; one left behind by another host is none.</summary>
    public static LevelController? Current
    {
        get => current != null && ReferenceEquals(current.GameObject.Scene, EngineHost.Current?.Scene) ? current : null;
        private set => current = value;
    }

    /// <summary>
    /// Zero-based place, so 0 is first; it also stays 0 while the player's vehicle has never been
    /// ranked, which lets a level without a race pass the place check.
    /// </summary>
    public int PlayerNumberInRace { get; private set; }

    public FailReason FailReson { get; private set; }

    /// <summary>
    /// Called again for each new module, since the lists are snapshots of the children and would
    /// miss the module's vehicles and targets. It also clears the fail reason.
    /// </summary>
    public void SetAsCurrent()
    {
        Current = this;
        PlayerController.Current = GetComponentInChildren<PlayerController>();
        vehicles = [.. GetComponentsInChildren<VehicleController>(includeInactive: true)];
        vehiclesInRace = vehicles.FindAll(v => v.textHeader != null);
        ragdolls = [.. GetComponentsInChildren<Ragdoll>(includeInactive: true)];
        killToWinObjects = GetComponentsInChildren<KillToWin>(includeInactive: true);
        roadPath = GetComponentInChildren<PathComponent>();
        FailReson = FailReason.None;
        // With the lowest road point at -5 the limit is -65; without a road it is -60.
        Physics.SleepBelow = LowestRoadPoint() - FallenDepth;
    }

    /// <summary>How far under the road a falling thing is given up for lost: far out of sight of the road's cameras.</summary>
    private const float FallenDepth = 60f;

    private float LowestRoadPoint()
    {
        if (roadPath == null)
        {
            return 0f;
        }

        var lowest = float.PositiveInfinity;
        foreach (var point in roadPath.Path.Points)
        {
            lowest = MathF.Min(lowest, point.Y);
        }

        // Still infinite when the path has no points.
        return float.IsFinite(lowest) ? lowest : 0f;
    }

    public int GetCurrentModuleId() => currentModuleId;

    /// <summary>Ends the level: health, then race place, then kill targets decide; the first fail reason recorded stays.</summary>
    public void CompleteLevel(bool ignoreEnemyNotDestroyed)
    {
        var root = LayerDefault.Default;
        var player = PlayerController.Current;
        var won = false;
        // Health and place are tested even when ignoreEnemyNotDestroyed is set; that flag only
        // stands in for the kill targets.
        if (player != null && player.Health <= 0f)
        {
            FailReson = FailReason.CarBreaked;
        }
        else if (PlayerNumberInRace != 0)
        {
            FailReson = FailReason.FinishedNotFirst;
        }
        else if (IsAllKilled() || ignoreEnemyNotDestroyed)
        {
            // A reason left by an earlier call blocks the win until SetAsCurrent or ContinueLevel
            // clears it; the other branches write their own.
            if (FailReson == FailReason.None)
            {
                player.Alive()?.PlayFinishParticles();
                if (root != null)
                {
                    // Reports the completion, and makes the next Restart advance unless EndLevel
                    // clears the flag first.
                    root.PlayerWon = true;
                }

                won = true;
            }
        }
        else
        {
            FailReson = FailReason.EnemyNotDestroyed;
        }

        if (UIManager.Default.Alive() is { } screens)
        {
            screens.CurState = won ? UIManager.State.Win : UIManager.State.Failed;
        }

        foreach (var tagged in GameObject.FindGameObjectsWithTag(Ammo.AmmoTag))
        {
            if (tagged.GetComponentInChildren<Ammo>().Alive() is { } ammo)
            {
                ammo.Explode(null);
            }
        }

        if (root != null && root.colliderDraggingPlane != null)
        {
            // Taken out of its parent, so that destroying the level does not take the plane along.
            root.colliderDraggingPlane.Transform.SetParent(null);
        }

        foreach (var vehicle in vehicles)
        {
            if (vehicle == null)
            {
                continue;
            }

            if (vehicle.GetComponent<PlayerController>() != null)
            {
                vehicle.StopDrive();
            }
            else
            {
                vehicle.SetPhysicsActive(true, false, false);
            }
        }

        if (root != null)
        {
            root.Playing = false;
        }

        // The coins taken in the level were kept unsaved while it was played.
        Prefs.Save();
    }

    /// <summary>
    /// A level without targets counts as cleared here, as IsAllKilled is true for an empty list.
    /// </summary>
    public void CheckKillToWinObjects()
    {
        if (!IsAllKilled())
        {
            return;
        }

        if (modular)
        {
            SetupModule();
        }
        else
        {
            CompleteLevel(false);
        }
    }

    public void EndLevel()
    {
        if (LayerDefault.Default.Alive() is not { } root)
        {
            return;
        }

        // Cleared before Restart, which would otherwise advance to another level instead of
        // replaying this one.
        root.PlayerWon = false;
        root.Restart();
    }

    public void ContinueLevel()
    {
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.Playing = true;
        }

        if (UIManager.Default.Alive() is { } screens)
        {
            screens.CurState = UIManager.State.Play;
        }

        if (PlayerController.Current.Alive() is { } player)
        {
            player.Health = DataGameMain.Default?.playerHealth ?? 0f;
        }

        // Without this the next CompleteLevel could not give a win.
        FailReson = FailReason.None;
        foreach (var vehicle in vehicles)
        {
            if (vehicle != null)
            {
                vehicle.SpeedChangeTween.Play();
            }
        }
    }

    /// <summary>Puts fresh copies of the level's road material set (its index clamped into the list) onto the road mesh.</summary>
    public void SetRoadMaterials(List<RoadMaterials> matList)
    {
        if (matList.Count == 0)
        {
            Log.Error("Setting's materials not set");
            return;
        }

        var set = matList[Math.Clamp(roadMaterialsId, 0, matList.Count - 1)];
        if (GameObject.Find(RoadMeshHolderName).Alive()?.GetComponent<Renderer>().Alive() is not { } renderer)
        {
            return;
        }

        var materials = renderer.SharedMaterials;
        // The three slots below must exist; a longer array keeps its further slots.
        if (materials.Length < 3)
        {
            Array.Resize(ref materials, 3);
        }

        materials[0] = Copy(set.TopMaterial);
        materials[1] = Copy(set.SideMaterial);
        materials[2] = Copy(set.BottomMaterial);
        // Set back as a whole, since Resize may have made a new array.
        renderer.SharedMaterials = materials;
    }

    protected override void Start()
    {
        // The first blast of a level should find its code compiled.
        JitWarmUp.Begin();
        // The level's own mode wins if it asks for one, then the game root's, then Drag.
        var type = changeControllType ? controllType : LayerDefault.Default.Alive()?.controllType ?? PlayerController.ControllMode.Drag;
        PlayerController.Current.Alive()?.SwitchControllType(type);
    }

    // A level built over this one has made itself current already; only this one's own pointers go.
    protected override void OnDestroy()
    {
        if (Current != this)
        {
            return;
        }

        Current = null;
        // A player destroyed with the level is cleared too, so no reference to it outlives the level.
        if (PlayerController.Current is PlayerController player && player.Transform.IsChildOf(Transform))
        {
            PlayerController.Current = null;
        }
    }

    protected override void Update()
    {
        ThrowWaitingDrivers();
        WidenWaitingGrabVolumes();
        RankRace();
        var playing = LayerDefault.Default.Alive()?.Playing ?? false;
        // Only the first start of play builds a module here: after ContinueLevel play starts
        // again, but firstStart is false by then, so the current module stays.
        if (playing && !lastFrameIsPlaying && modular && firstStart)
        {
            SetupModule();
            firstStart = false;
        }

        lastFrameIsPlaying = playing;
    }

    /// <summary>
    /// Gives the road its own material, so that changing it leaves the shared set untouched.
    /// </summary>
    private static Material? Copy(Material? material) => material is null ? null : new Material(material);

    // Furthest along first; equal distances keep last frame's order. The order changes little from one frame to the next,
    // so an insertion sort is about one pass.
    private void RankRace()
    {
        var race = vehiclesInRace;
        for (var i = 1; i < race.Count; i++)
        {
            var vehicle = race[i];
            var at = i;
            // Distances 30, 50, 40 become 50, 30, 40 and then 50, 40, 30. The strict comparison is
            // what leaves equal ones in place.
            while (at > 0 && race[at - 1].distanceTravelled < vehicle.distanceTravelled)
            {
                race[at] = race[at - 1];
                at--;
            }

            race[at] = vehicle;
        }

        var playerVehicle = PlayerController.Current.Alive()?.vehicleCtrl;
        var camera = CameraManager.Default.Alive()?.cam;
        for (var i = 0; i < vehiclesInRace.Count; i++)
        {
            var vehicle = vehiclesInRace[i];
            // The null check matters when there is no player vehicle: a destroyed entry could then
            // compare equal to it.
            if (vehicle == playerVehicle && playerVehicle != null)
            {
                PlayerNumberInRace = i;
            }

            if (vehicle.textHeader.Alive() is not { } label)
            {
                continue;
            }

            label.Text = Functions.AsNumber(i + 1);
            if (camera != null)
            {
                // The look direction runs from label to camera; the half turn about the vertical
                // then points the label horizontally away from it.
                var look = QuaternionUtil.LookRotation(camera.Transform.Position - label.Transform.Position, Vector3.UnitY);
                label.Transform.Rotation = QuaternionUtil.AngleAxis(180f, Vector3.UnitY) * look;
            }
        }
    }

    /// <summary>
    /// Moves on to the next module, or builds the first, and does nothing unless the game is
    /// playing. The id advances only when a module is already standing: with 3 modules the ids run
    /// 0, 1, 2, and at 3 the level is completed, or starts over at 0 when infinity is set.
    /// </summary>
    private void SetupModule()
    {
        if (LayerDefault.Default.Alive() is not { Playing: true })
        {
            return;
        }

        if (currentModuleObject != null)
        {
            currentModuleObject.DestroyLevelModule();
            currentModuleId++;
        }

        if (currentModuleId >= modules.Count)
        {
            if (!infinity)
            {
                CompleteLevel(false);
                return;
            }

            currentModuleId = 0;
        }

        currentModuleObject = Instantiate(modules[currentModuleId]);
        // Parented before SetAsCurrent, which searches only below this object.
        currentModuleObject.Transform.SetParent(Transform, true);
        currentModuleObject.SetupLevelModule(roadPath);
        SetAsCurrent();
    }

    /// <summary>
    /// Destroyed targets and those with forceComplete set count as done.
    /// </summary>
    private bool IsAllKilled() => killToWinObjects.All(k => k == null || k.IsKilled || k.forceComplete);
}
