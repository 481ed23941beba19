namespace Engine.CameraRig;

/// <summary>Shakes the live camera when fired: a short burst of smooth noise that decays to nothing.</summary>
public sealed class ImpulseSource : Component
{
    /// <summary>Largest displacement of the camera, in world units.</summary>
    public float Strength { get; set; } = 0.3f;

    /// <summary>Seconds until the shake has died out.</summary>
    public float Duration { get; set; } = 0.4f;

    /// <summary>How fast the shake wobbles, in cycles per second.</summary>
    public float Frequency { get; set; } = 12f;

    /// <summary>Fires a shake of <see cref="Strength"/>.</summary>
    public void GenerateImpulse() => GenerateImpulse(1f);

    /// <summary>Fires a shake of <see cref="Strength"/> × <paramref name="force"/>.</summary>
    public void GenerateImpulse(float force)
    {
        if (Duration > 0f && Strength * force != 0f)
        {
            CameraRigSystem.Current.Fire(Strength * force, Duration, Frequency);
        }
    }
}
