/*
 * Builds the recipes of the game's sounds as plain data: a patch names a sound and lists the
 * layers that are mixed to make it. All is the entry point and chains the groups into one
 * sequence, with the music loops last. World yields the driving, grabbing, impact and coin sounds,
 * and leaves swept noise to Whoosh and sustained sounds to Loop. Both All and World are iterators,
 * so a patch is built only when the caller's loop reaches it.
 */
using Engine.Audio.Synthesis;
using Korvane.Source;

namespace Korvane.Content.Sounds;

/// <summary>The recipes of the game's effects: every sound is made by the synthesiser at start-up, none is shipped as a file.</summary>
public static partial class SoundPatches
{
    /// <summary>Every effect and loop the game plays.</summary>
    public static IEnumerable<SynthPatch> All()
    {
        // A call to All builds nothing until it is enumerated, and a second pass builds World's
        // patches anew; keep a list if the same objects are needed twice.
        foreach (var patch in World())
        {
            yield return patch;
        }

        foreach (var patch in Weapons())
        {
            yield return patch;
        }

        foreach (var patch in Screens())
        {
            yield return patch;
        }

        yield return MusicPatches.MenuLoop();
        yield return MusicPatches.PlayLoop();
    }

    /// <summary>
    /// One-shot patches with Noise or Crackle layers set a Seed of their own; the two coin sounds
    /// are made of tones alone and set none.
    /// </summary>
    private static IEnumerable<SynthPatch> World()
    {
        // A low saw through a closing filter with a slow wobble: loops under the player's car, pitched by speed.
        yield return Loop(GameSounds.EngineHum, 1.2f, 0.55f,
            new SynthLayer { Wave = Waveform.Saw, StartHz = 55f, Filter = FilterKind.LowPass, CutoffStartHz = 320f, Resonance = 1.2f, Gain = 0.9f, VibratoHz = 5f, VibratoDepth = 0.015f },
            new SynthLayer { Wave = Waveform.Square, StartHz = 27.5f, Duty = 0.3f, Filter = FilterKind.LowPass, CutoffStartHz = 180f, Gain = 0.6f },
            new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, CutoffStartHz = 900f, Resonance = 1.5f, Gain = 0.12f });

        yield return Loop(GameSounds.RivalEngine, 1f, 0.5f,
            new SynthLayer { Wave = Waveform.Saw, StartHz = 82f, Filter = FilterKind.LowPass, CutoffStartHz = 600f, Resonance = 1.5f, Gain = 0.8f, VibratoHz = 7f, VibratoDepth = 0.02f },
            new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, CutoffStartHz = 1500f, Resonance = 2f, Gain = 0.15f });

        // The band climbs from 600 to 2400 Hz here and falls from 2800 to 500 Hz for Throw, so
        // direction tells the two apart.
        yield return Whoosh(GameSounds.Grab, 0.22f, 600f, 2400f, 11);
        // 221 Hz is one above the octave of 110, so, vibrato aside, the two sines drift against
        // each other once per second, the length of this loop.
        yield return Loop(GameSounds.GrabHum, 1f, 0.35f,
            new SynthLayer { Wave = Waveform.Sine, StartHz = 110f, Gain = 0.8f, VibratoHz = 6f, VibratoDepth = 0.03f },
            new SynthLayer { Wave = Waveform.Sine, StartHz = 221f, Gain = 0.35f },
            new SynthLayer { Wave = Waveform.Square, StartHz = 55f, Filter = FilterKind.LowPass, CutoffStartHz = 400f, Gain = 0.2f });
        yield return Whoosh(GameSounds.Throw, 0.4f, 2800f, 500f, 12);

        // 1870 / 1230 is about 1.52, so the ringing sines are not multiples of one another and
        // sound like struck metal rather than a single note.
        yield return new SynthPatch
        {
            Name = GameSounds.ImpactMetal,
            Duration = 0.45f,
            Seed = 21,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, CutoffStartHz = 2600f, CutoffEndHz = 700f, Resonance = 3f, Gain = 0.9f, Envelope = Envelope.Pluck(0.3f), Drive = 3f },
                new SynthLayer { Wave = Waveform.Square, StartHz = 170f, EndHz = 90f, Duty = 0.35f, Filter = FilterKind.LowPass, CutoffStartHz = 1800f, CutoffEndHz = 300f, Gain = 0.5f, Envelope = Envelope.Pluck(0.25f), Drive = 2f },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 1230f, Gain = 0.25f, Envelope = Envelope.Pluck(0.35f) },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 1870f, Gain = 0.18f, Envelope = Envelope.Pluck(0.25f) },
            ],
        };
        yield return new SynthPatch
        {
            Name = GameSounds.ImpactThud,
            Duration = 0.25f,
            Seed = 22,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Sine, StartHz = 140f, EndHz = 50f, Gain = 1f, Envelope = Envelope.Pluck(0.2f) },
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, CutoffStartHz = 900f, CutoffEndHz = 200f, Gain = 0.5f, Envelope = Envelope.Pluck(0.08f) },
            ],
        };
        yield return new SynthPatch
        {
            Name = GameSounds.ImpactClink,
            Duration = 0.3f,
            Seed = 23,
            Peak = 0.6f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Sine, StartHz = 2637f, Gain = 0.7f, Envelope = Envelope.Pluck(0.25f) },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 3951f, Gain = 0.4f, Envelope = Envelope.Pluck(0.15f) },
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, CutoffStartHz = 5000f, Gain = 0.2f, Envelope = Envelope.Pluck(0.02f) },
            ],
        };
        // The crackle enters 0.05 after the blow and ends at 0.05 + 0.6 = 0.65, inside the 0.9
        // duration.
        yield return new SynthPatch
        {
            Name = GameSounds.CarCrash,
            Duration = 0.9f,
            Seed = 24,
            Peak = 0.9f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, CutoffStartHz = 5000f, CutoffEndHz = 300f, Gain = 1f, Envelope = new Envelope(0.002f, 0.6f, 0f, 0.1f), Drive = 4f },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 90f, EndHz = 35f, Gain = 0.9f, Envelope = Envelope.Pluck(0.5f) },
                new SynthLayer { Wave = Waveform.Crackle, StartHz = 900f, Start = 0.05f, Length = 0.6f, Filter = FilterKind.BandPass, CutoffStartHz = 2500f, Resonance = 2f, Gain = 0.8f, Envelope = Envelope.Pluck(0.55f) },
            ],
        };
        // The sines enter at 0, 0.03 and 0.08, each higher than the last, so the splinters are
        // heard one after another.
        yield return new SynthPatch
        {
            Name = GameSounds.Glass,
            Duration = 0.7f,
            Seed = 25,
            Peak = 0.65f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Crackle, StartHz = 2500f, Filter = FilterKind.HighPass, CutoffStartHz = 3500f, Gain = 1f, Envelope = Envelope.Pluck(0.6f) },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 3520f, Gain = 0.3f, Envelope = Envelope.Pluck(0.2f) },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 4978f, Start = 0.03f, Gain = 0.25f, Envelope = Envelope.Pluck(0.25f) },
                new SynthLayer { Wave = Waveform.Sine, StartHz = 6271f, Start = 0.08f, Gain = 0.2f, Envelope = Envelope.Pluck(0.2f) },
            ],
        };
        // The first note lasts until 0.08 and the second enters at 0.07, so they overlap by 0.01
        // and the rising step has no gap.
        yield return new SynthPatch
        {
            Name = GameSounds.CoinPickup,
            Duration = 0.35f,
            Peak = 0.6f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Square, StartHz = 988f, Length = 0.08f, Duty = 0.25f, Filter = FilterKind.LowPass, CutoffStartHz = 4000f, Gain = 0.5f, Envelope = Envelope.Pluck(0.08f) },
                new SynthLayer { Wave = Waveform.Square, StartHz = 1319f, Start = 0.07f, Duty = 0.25f, Filter = FilterKind.LowPass, CutoffStartHz = 4000f, Gain = 0.5f, Envelope = Envelope.Pluck(0.26f) },
            ],
        };
        // 2094 is twice 1047, so the triangle adds an octave; its shorter pluck leaves the plain
        // sine to ring out.
        yield return new SynthPatch
        {
            Name = GameSounds.CoinChime,
            Duration = 0.4f,
            Peak = 0.55f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Sine, StartHz = 1047f, Gain = 0.8f, Envelope = Envelope.Pluck(0.35f) },
                new SynthLayer { Wave = Waveform.Triangle, StartHz = 2094f, Gain = 0.3f, Envelope = Envelope.Pluck(0.2f) },
            ],
        };
    }

    /// <summary>
    /// Two envelope values scale with the duration and the last is fixed at 0.02. Grab's 0.22 gives
    /// 0.077 + 0.11 + 0.02 = 0.207, which fits; below a duration of about 0.13 the sum would exceed
    /// it.
    /// </summary>
    private static SynthPatch Whoosh(string name, float duration, float fromHz, float toHz, int seed) => new()
    {
        Name = name,
        Duration = duration,
        Seed = seed,
        Peak = 0.6f,
        Layers =
        [
            new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, CutoffStartHz = fromHz, CutoffEndHz = toHz, Resonance = 1.6f, Gain = 1f, Envelope = new Envelope(duration * 0.35f, duration * 0.5f, 0f, 0.02f) },
        ],
    };

    /// <summary>
    /// Choose duration and pitches together: the tones and vibratos of World's loops fit whole
    /// cycles. EngineHum's 1.2 seconds hold 55 × 1.2 = 66 saw, 27.5 × 1.2 = 33 square and 5 × 1.2 =
    /// 6 vibrato cycles; changing one number alone can cut a wave partway at the end.
    /// </summary>
    private static SynthPatch Loop(string name, float duration, float peak, params SynthLayer[] layers) => new()
    {
        Name = name,
        Duration = duration,
        Peak = peak,
        LoopBlend = 0.1f,
        Layers = layers,
    };
}
