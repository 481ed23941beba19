using Engine.Audio.Synthesis;
using Korvane.Source;

namespace Korvane.Content.Sounds;

/// <summary>The two music loops, written as note lists on the synthesiser: a calm one for the menu, a driving one for play.</summary>
public static class MusicPatches
{
    private const float Beat = 0.5f;

    // Scale steps above A (A minor pentatonic), one per beat; -1 rests.
    private static readonly int[] MenuMelody = [0, 3, 5, 7, 5, 3, 7, 10, 12, 10, 7, 5, 3, 5, 3, 0];
    private static readonly int[] MenuBass = [0, 0, 5, 5, 3, 3, 7, 7];
    private static readonly int[] PlayMelody = [0, -1, 7, 5, 3, -1, 3, 5, 7, -1, 10, 7, 5, 3, 5, -1];
    private static readonly int[] PlayBass = [0, 0, 0, 0, 5, 5, 3, 3];

    /// <summary>Eight seconds at 120 beats a minute, soft triangles.</summary>
    public static SynthPatch MenuLoop() => Song(GameSounds.MenuLoop, MenuMelody, MenuBass, Waveform.Triangle, drums: false);

    /// <summary>Eight seconds at 120 beats a minute, with a square lead and a kick on each beat.</summary>
    public static SynthPatch PlayLoop() => Song(GameSounds.PlayLoop, PlayMelody, PlayBass, Waveform.Square, drums: true);

    private static SynthPatch Song(string name, int[] melody, int[] bass, Waveform lead, bool drums)
    {
        var layers = new List<SynthLayer>();
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] >= 0)
            {
                layers.Add(Tone(lead, 440f * Semitones(melody[i]), i * Beat, Beat * 0.9f, 0.35f));
            }
        }

        for (var i = 0; i < bass.Length; i++)
        {
            layers.Add(Tone(Waveform.Triangle, 110f * Semitones(bass[i]), i * 2f * Beat, 2f * Beat * 0.95f, 0.5f));
        }

        if (drums)
        {
            for (var i = 0; i < melody.Length; i++)
            {
                layers.Add(new SynthLayer { Wave = Waveform.Sine, StartHz = 120f, EndHz = 45f, Start = i * Beat, Length = 0.2f, Gain = 0.6f, Envelope = Envelope.Pluck(0.18f) });
                layers.Add(new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, CutoffStartHz = 7000f, Start = (i + 0.5f) * Beat, Length = 0.05f, Gain = 0.12f, Envelope = Envelope.Pluck(0.04f) });
            }
        }

        return new SynthPatch { Name = name, Duration = melody.Length * Beat, Peak = 0.5f, Seed = 41, Layers = layers };
    }

    private static float Semitones(int steps) => MathF.Pow(2f, steps / 12f);

    private static SynthLayer Tone(Waveform wave, float hz, float start, float length, float gain) => new()
    {
        Wave = wave,
        StartHz = hz,
        Start = start,
        Length = length,
        Duty = 0.3f,
        Filter = FilterKind.LowPass,
        CutoffStartHz = hz * 4f,
        CutoffEndHz = hz * 2f,
        Gain = gain,
        Envelope = new Envelope(0.01f, length * 0.3f, 0.6f, 0.05f),
    };
}
