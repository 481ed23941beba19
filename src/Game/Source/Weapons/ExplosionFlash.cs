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
    private const float SunBoost = 0.6f;

    public Renderer? fireball;
    public float fireballSize = 9f;
    public float flashTime = 0.25f;
    public ImpulseSource? impulse;

    // One sun for every blast at once: each sets it from the newest blast, so overlapping flashes never stack.
    private static Light? sun;
    private static float sunBase;
    private static float lastBlast = float.NegativeInfinity;

    private ParticleSystem? particles;
    private bool wasPlaying;
    private float startTime = float.NegativeInfinity;
    private Color fireballColor;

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

        if (sun != null && lastBlast == startTime)
        {
            var fade = 1f - t;
            sun.Intensity = sunBase * (1f + (SunBoost * fade * fade));
        }
    }

    private void Blast()
    {
        var now = GameTime.Time;
        startTime = now;
        if (sun == null || now - lastBlast > flashTime || now < lastBlast)
        {
            sun = FindObjectOfType<Light>();
            sunBase = sun != null ? sun.Intensity : 1f;
        }

        lastBlast = now;

        if (impulse != null && CameraManager.Default is { } cameras && cameras != null && cameras.cam is { } cam && cam != null)
        {
            var distance = Vector3.Distance(cam.Transform.Position, Transform.Position);
            impulse.GenerateImpulse(MathF.Min(1f, FullShakeDistance / MathF.Max(distance, 1f)));
        }
    }
}
