using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>What a blast does besides its particles, from the frame they start: a glowing ball that swells and fades, a flash of the sun, and a camera shake that weakens with distance.</summary>
public sealed class ExplosionFlash : Component
{
    // Within this distance the camera takes the full shake; at four times it a quarter.
    private const float FullShakeDistance = 15f;
    private const float SunBoost = 0.7f;

    public Renderer? fireball;
    public float fireballSize = 9f;
    public float flashTime = 0.25f;
    public ImpulseSource? impulse;

    private ParticleSystem? particles;
    private bool wasPlaying;
    private float startTime = float.NegativeInfinity;
    private Color fireballColor;

    // Each blast adds its own brightness to the sun and takes back exactly that, so overlapping flashes add up and end clean.
    private Light? sun;
    private float sunAdded;

    protected override void Awake()
    {
        particles = GetComponent<ParticleSystem>();
        if (fireball != null)
        {
            fireballColor = fireball.SharedMaterial?.Color ?? Color.White;
            fireball.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var playing = particles != null && particles.IsPlaying;
        if (playing && !wasPlaying)
        {
            Blast();
        }

        wasPlaying = playing;
        var age = GameTime.Time - startTime;
        if (age < 0f || age > flashTime * 2f)
        {
            return;
        }

        var t = Math.Clamp(age / flashTime, 0f, 1f);
        if (fireball != null)
        {
            fireball.GameObject.SetActive(t < 1f);
            var size = fireballSize * (0.35f + (0.65f * MathF.Sqrt(t)));
            fireball.Transform.LocalScale = new Vector3(size) / Transform.LossyScale.X;
            if (fireball.Material is { } material)
            {
                material.Color = fireballColor.WithAlpha(fireballColor.A * (1f - (t * t)));
            }
        }

        var fade = 1f - t;
        LightSun(SunBoost * fade * fade);
    }

    // A blast cut short (its level rebuilt mid-flash) must not leave the sun bright.
    protected override void OnDestroy() => LightSun(0f);

    private void LightSun(float added)
    {
        if (sun != null)
        {
            sun.Intensity += added - sunAdded;
        }

        sunAdded = sun != null ? added : 0f;
    }

    private void Blast()
    {
        startTime = GameTime.Time;
        LightSun(0f);
        sun = FindObjectOfType<Light>();
        if (impulse != null && CameraManager.Default.Alive() is { } cameras && cameras.cam.Alive() is { } cam)
        {
            var distance = Vector3.Distance(cam.Transform.Position, Transform.Position);
            impulse.GenerateImpulse(MathF.Min(1f, FullShakeDistance / MathF.Max(distance, 1f)));
        }
    }
}
