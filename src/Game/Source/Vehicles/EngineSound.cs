using Engine;
using Engine.Audio;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A vehicle's engine: the player's own car hums in both ears, a rival is heard from where it is and drops in pitch as it passes.</summary>
public sealed class EngineSound : Component
{
    private const float RunningSpeed = 0.5f;

    private VehicleController? vehicle;
    private AudioSource? source;
    private bool isPlayer;

    protected override void Start()
    {
        vehicle = GetComponent<VehicleController>();
        isPlayer = GetComponent<PlayerController>() != null;
    }

    protected override void Update()
    {
        if (vehicle == null)
        {
            return;
        }

        var running = !vehicle.breaked && vehicle.speed > RunningSpeed && LayerDefault.Default.Alive() is { Playing: true } && !GameTime.Paused;
        if (!running)
        {
            if (source != null && source.IsPlaying)
            {
                source.Stop();
            }

            return;
        }

        source ??= CreateSource();
        var top = MathF.Max(DataGameMain.Default?.maxSpeed ?? 0f, 1f);
        var pace = Math.Clamp(vehicle.speed / top, 0f, 1.5f);
        source.Pitch = 0.7f + (0.7f * pace);
        source.Volume = isPlayer ? 0.25f + (0.2f * pace) : 0.55f;
        if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    private AudioSource CreateSource()
    {
        var created = GameSounds.AddLoop(GameObject, isPlayer ? GameSounds.EngineHum : GameSounds.RivalEngine, spatial: !isPlayer);
        created.MinDistance = 3f;
        created.MaxDistance = 70f;
        // Rivals pass at a few metres a second against the player's car; a physical shift of that is too small to hear.
        created.DopplerLevel = isPlayer ? 0f : 4f;
        return created;
    }
}
