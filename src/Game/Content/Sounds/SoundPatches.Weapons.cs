/*
 * Describes the weapon sounds as synthesiser recipes: fuse, explosion, gunshot, rocket flight and
 * catch, laser hum and cut. The two sustained sounds go through the loop helper with layers that
 * set no envelope, start or length, whereas the one-shots shape each layer so that it dies away.
 * Noise and crackle give the texture, and pitched layers underneath add body or movement. Each
 * one-shot carries its own seed, so keep the numbers distinct when adding another.
 */
using Engine.Audio.Synthesis;
using Korvane.Source;

namespace Korvane.Content.Sounds;

public static partial class SoundPatches
{
    /// <summary>
    /// Lazy like the other patch groups: the patches are created anew on each enumeration, in the
    /// order written.
    /// </summary>
    private static IEnumerable<SynthPatch> Weapons()
    {
        // Steady high-passed noise makes the hiss, and band-passed crackle adds the sputter on
        // top.
        yield return Loop(GameSounds.FuseHiss, 1f, 0.45f,
            new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, CutoffStartHz = 4500f, Gain = 0.6f },
            new SynthLayer { Wave = Waveform.Crackle, StartHz = 400f, Filter = FilterKind.BandPass, CutoffStartHz = 3000f, Resonance = 1.5f, Gain = 1f });
        // Three parts overlap: a driven noise burst whose low-pass closes from 3500 to 120 Hz, a
        // sine sinking from 70 to 28 Hz for the thump, and crackle as debris. The crackle enters
        // 0.1 s late so the blast comes first, and ends at 1.1 s, before the 1.4 s are up.
        yield return new SynthPatch
        {
            Name = GameSounds.Explosion,
            Duration = 1.4f,
            Seed = 31,
            Peak = 0.95f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, CutoffStartHz = 3500f, CutoffEndHz = 120f, Gain = 1f, Envelope = new Envelope(0.003f, 1.2f, 0f, 0.1f), Drive = 5f },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 70f, EndHz = 28f, Gain = 1f, Envelope = new Envelope(0.003f, 0.9f, 0f, 0.1f), Drive = 1.5f },
                new SynthLayer { Wave = Waveform.Crackle, StartHz = 300f, Start = 0.1f, Length = 1f, Filter = FilterKind.LowPass, CutoffStartHz = 2000f, Gain = 0.6f, Envelope = Envelope.Pluck(0.9f) },
            ],
        };
        yield return new SynthPatch
        {
            Name = GameSounds.Gunshot,
            Duration = 0.35f,
            Seed = 32,
            Peak = 0.85f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, CutoffStartHz = 7000f, CutoffEndHz = 600f, Gain = 1f, Envelope = Envelope.Pluck(0.18f), Drive = 6f },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 180f, EndHz = 60f, Gain = 0.7f, Envelope = Envelope.Pluck(0.12f) },
            ],
        };
        // The noise band and the saw both climb, the saw by an octave, which gives the sense of
        // speeding up.
        yield return new SynthPatch
        {
            Name = GameSounds.RocketWhoosh,
            Duration = 1.2f,
            Seed = 33,
            Peak = 0.6f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, CutoffStartHz = 700f, CutoffEndHz = 2600f, Resonance = 1.2f, Gain = 1f, Envelope = new Envelope(0.05f, 0.2f, 0.7f, 0.4f) },
                new SynthLayer { Wave = Waveform.Saw, StartHz = 160f, EndHz = 320f, Filter = FilterKind.LowPass, CutoffStartHz = 800f, Gain = 0.25f, Envelope = new Envelope(0.05f, 0.2f, 0.6f, 0.4f) },
            ],
        };
        // A two-octave chirp lasting 0.12 s leads into a held 440 Hz tone that starts at 0.1 s, so
        // the two overlap by 0.02 s and leave no gap. The tone's pluck of 0.28 s brings it to 0.38
        // s, just inside the 0.4 s.
        yield return new SynthPatch
        {
            Name = GameSounds.RocketCatch,
            Duration = 0.4f,
            Seed = 34,
            Peak = 0.7f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Sine, StartHz = 220f, EndHz = 880f, Length = 0.12f, Gain = 0.7f, Envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.02f) },
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, CutoffStartHz = 1500f, Resonance = 2f, Gain = 0.6f, Envelope = Envelope.Pluck(0.08f) },
                new SynthLayer { Wave = Waveform.Square, StartHz = 440f, Start = 0.1f, Duty = 0.3f, Filter = FilterKind.LowPass, CutoffStartHz = 2500f, Gain = 0.35f, Envelope = Envelope.Pluck(0.28f) },
            ],
        };
        // Pitches and vibrato are whole hertz, so each completes whole cycles every second. The
        // square at 361 Hz sits 1 Hz above the saw's third harmonic, 3 × 120 = 360, so the two
        // drift slowly against each other instead of fusing.
        yield return Loop(GameSounds.LaserHum, 1f, 0.45f,
            new SynthLayer { Wave = Waveform.Saw, StartHz = 120f, Filter = FilterKind.LowPass, CutoffStartHz = 1400f, Resonance = 3f, Gain = 0.7f, VibratoHz = 9f, VibratoDepth = 0.01f },
            new SynthLayer { Wave = Waveform.Sine, StartHz = 240f, Gain = 0.5f },
            new SynthLayer { Wave = Waveform.Square, StartHz = 361f, Duty = 0.2f, Filter = FilterKind.LowPass, CutoffStartHz = 2000f, Gain = 0.15f });
        // Pitch and filter band fall together, 1800 to 200 Hz and 3000 to 600 Hz, while the
        // crackle adds sparks that fade sooner than the saw.
        yield return new SynthPatch
        {
            Name = GameSounds.LaserCut,
            Duration = 0.5f,
            Seed = 35,
            Peak = 0.75f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Saw, StartHz = 1800f, EndHz = 200f, Filter = FilterKind.BandPass, CutoffStartHz = 3000f, CutoffEndHz = 600f, Resonance = 2.5f, Gain = 0.8f, Envelope = Envelope.Pluck(0.45f) },
                new SynthLayer { Wave = Waveform.Crackle, StartHz = 1500f, Filter = FilterKind.HighPass, CutoffStartHz = 2500f, Gain = 0.7f, Envelope = Envelope.Pluck(0.35f) },
            ],
        };
    }
}
