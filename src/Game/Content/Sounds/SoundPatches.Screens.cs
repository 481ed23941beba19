/*
 * Describes the interface and result sounds as synthesiser recipes: a click, a tick, a win and a
 * fail phrase, a purchase and the two sounds of an advertisement. Nothing is rendered here; the
 * iterator only hands out patches, each found by its name from GameSounds. Melodic sounds are
 * assembled from the shared note helper, while clicks and sweeps spell out their layers.
 */
using Engine.Audio.Synthesis;
using Korvane.Source;

namespace Korvane.Content.Sounds;

public static partial class SoundPatches
{
    /// <summary>
    /// Runs lazily, so each enumeration builds new patch objects. A layer's start plus length
    /// should stay within its patch's duration.
    /// </summary>
    private static IEnumerable<SynthPatch> Screens()
    {
        yield return new SynthPatch
        {
            Name = GameSounds.UiClick,
            Duration = 0.06f,
            Peak = 0.5f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Triangle, StartHz = 1400f, EndHz = 900f, Gain = 0.8f, Envelope = Envelope.Pluck(0.05f) },
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, CutoffStartHz = 3000f, Gain = 0.3f, Envelope = Envelope.Pluck(0.01f) },
            ],
        };
        yield return new SynthPatch
        {
            Name = GameSounds.CountTick,
            Duration = 0.04f,
            Peak = 0.35f,
            Layers = [new SynthLayer { Wave = Waveform.Square, StartHz = 2200f, Duty = 0.2f, Filter = FilterKind.LowPass, CutoffStartHz = 5000f, Gain = 1f, Envelope = Envelope.Pluck(0.03f) }],
        };
        // A rising C major arpeggio, C5, E5, G5, C6, with C4 and G4 joining under the last note.
        // Steps come every 0.15 s but last 0.16 s, so neighbours overlap slightly; the chord ends
        // at 0.45 + 1.1 = 1.55 s, inside the 1.6 s.
        yield return new SynthPatch
        {
            Name = GameSounds.WinFanfare,
            Duration = 1.6f,
            Peak = 0.75f,
            Layers =
            [
                Note(Waveform.Square, 523.25f, 0f, 0.16f),
                Note(Waveform.Square, 659.25f, 0.15f, 0.16f),
                Note(Waveform.Square, 783.99f, 0.3f, 0.16f),
                Note(Waveform.Square, 1046.5f, 0.45f, 1.1f),
                Note(Waveform.Triangle, 261.63f, 0.45f, 1.1f),
                Note(Waveform.Triangle, 392f, 0.45f, 1.1f),
            ],
        };
        // Steps down by semitones, G4, F sharp 4, F4, and the last note then slides lower while
        // its filter closes. That slide needs its own layer because the note helper holds one
        // pitch; 0.56 + 0.74 fills the 1.3 s exactly.
        yield return new SynthPatch
        {
            Name = GameSounds.FailSting,
            Duration = 1.3f,
            Peak = 0.7f,
            Layers =
            [
                Note(Waveform.Saw, 392f, 0f, 0.3f),
                Note(Waveform.Saw, 369.99f, 0.28f, 0.3f),
                new SynthLayer { Wave = Waveform.Saw, StartHz = 349.23f, EndHz = 260f, Start = 0.56f, Length = 0.74f, Filter = FilterKind.LowPass, CutoffStartHz = 1800f, CutoffEndHz = 400f, Gain = 0.6f, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.3f), VibratoHz = 5f, VibratoDepth = 0.02f },
            ],
        };
        yield return new SynthPatch
        {
            Name = GameSounds.ShopBuy,
            Duration = 0.5f,
            Peak = 0.6f,
            Layers =
            [
                new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, CutoffStartHz = 6000f, Gain = 0.3f, Envelope = Envelope.Pluck(0.05f) },
                Note(Waveform.Square, 1318.5f, 0.02f, 0.1f),
                Note(Waveform.Square, 1975.5f, 0.1f, 0.38f),
            ],
        };
        yield return new SynthPatch
        {
            Name = GameSounds.AdOpen,
            Duration = 0.35f,
            Peak = 0.5f,
            Layers = [new SynthLayer { Wave = Waveform.Triangle, StartHz = 440f, EndHz = 1320f, Gain = 1f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.1f) }],
        };
        // Mirrors the opening sound, 1320 Hz down to 440 Hz, so change the two together.
        yield return new SynthPatch
        {
            Name = GameSounds.AdClose,
            Duration = 0.35f,
            Peak = 0.5f,
            Layers = [new SynthLayer { Wave = Waveform.Triangle, StartHz = 1320f, EndHz = 440f, Gain = 1f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.1f) }],
        };
    }

    /// <summary>
    /// The filter cutoff follows the pitch at six times its frequency, so high and low notes keep a
    /// similar brightness. The last envelope time is capped at 0.08 s but shrinks for notes under
    /// 0.2 s: a 0.1 s note gets 0.04 s.
    /// </summary>
    private static SynthLayer Note(Waveform wave, float hz, float start, float length) => new()
    {
        Wave = wave,
        StartHz = hz,
        Start = start,
        Length = length,
        Duty = 0.4f,
        Filter = FilterKind.LowPass,
        CutoffStartHz = hz * 6f,
        Gain = 0.5f,
        Envelope = new Envelope(0.01f, length * 0.4f, 0.5f, MathF.Min(0.08f, length * 0.4f)),
    };
}
