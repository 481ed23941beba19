using System.Numerics;
using Engine.Audio;
using Engine;

namespace Korvane.Source;

public sealed partial class PlayerDragControll
{
    // A throw this fast (m/s of velocity given) whooshes at full volume.
    private const float LoudestThrow = 40f;

    private AudioSource? grabHum;

    private void PlayGrabSound()
    {
        GameSounds.Play(GameSounds.Grab);
        grabHum ??= GameSounds.AddLoop(GameObject, GameSounds.GrabHum, spatial: false, volume: 0.3f);
        grabHum.Play();
    }

    // A level can end, or the held thing go, while the hand holds it; the hum must not outlive the hold.
    private void StopStrayGrabHum()
    {
        if (grabHum != null && grabHum.IsPlaying && (draggingNow == null || LayerDefault.Default.Alive() is not { Playing: true }))
        {
            grabHum.Stop();
        }
    }

    private void PlayReleaseSound(bool coin, Vector3 impulse)
    {
        if (grabHum != null)
        {
            grabHum.Stop();
        }

        if (coin)
        {
            GameSounds.Play(GameSounds.CoinPickup);
            return;
        }

        var pace = Math.Clamp(impulse.Length() / LoudestThrow, 0.2f, 1f);
        GameSounds.Play(GameSounds.Throw, pace, 0.85f + (0.3f * pace));
    }
}
