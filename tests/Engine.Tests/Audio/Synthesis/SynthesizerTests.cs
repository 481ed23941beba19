/*
 * Renders patches to sample arrays and checks the properties a sound must have, not stored
 * reference samples: repeatability, length, peak, pitch over time and a seamless loop. The
 * envelope is tested by itself against levels worked out by hand; with a release of 0.2 s over one
 * second, for example, the fade starts at 0.8 s and is halfway down from 0.5 at 0.9 s.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public sealed class SynthesizerTests
{
    /// <summary>
    /// Mixes three wave kinds, two filters, a cutoff sweep, drive and a delayed layer, so that one
    /// patch takes the repeatability test through many of the synthesizer's paths.
    /// </summary>
    private static readonly SynthPatch Crunch = new()
    {
        Name = "crunch",
        Duration = 0.3f,
        Seed = 5,
        Layers =
        [
            new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, CutoffStartHz = 3000f, CutoffEndHz = 400f, Resonance = 3f, Envelope = Envelope.Pluck(0.25f), Drive = 3f },
            new SynthLayer { Wave = Waveform.Square, StartHz = 200f, EndHz = 80f, Envelope = Envelope.Pluck(0.2f) },
            new SynthLayer { Wave = Waveform.Crackle, StartHz = 800f, Start = 0.05f, Filter = FilterKind.HighPass, CutoffStartHz = 2000f },
        ],
    };

    [Fact]
    public void TheSamePatchGivesTheSameSamplesAndAnotherSeedOtherNoise()
    {
        var first = Synthesizer.Render(Crunch);
        // An empty with makes an equal but separate patch, so the match must come from the patch's
        // values and not from its being the same object.
        var again = Synthesizer.Render(Crunch with { });
        var reseeded = Synthesizer.Render(Crunch with { Seed = 6 });

        Assert.Equal(first, again);
        Assert.NotEqual(first, reseeded);
        Assert.Equal((int)(0.3f * AudioClip.SampleRate), first.Length);
        // The patch names no peak of its own, yet three layers with drive come out at exactly 0.8,
        // so the mix is scaled to that level.
        Assert.Equal(0.8f, first.Max(MathF.Abs), 5);
        Assert.DoesNotContain(first, float.IsNaN);
    }

    [Fact]
    public void ASweepMovesThePitchFromStartToEnd()
    {
        // Zero crossings per second of a sine are twice its frequency; compare the first and last tenth.
        var sweep = Synthesizer.Render(new SynthPatch
        {
            Name = "sweep",
            Duration = 1f,
            Layers = [new SynthLayer { StartHz = 200f, EndHz = 800f }],
        });
        // One second of sound makes each tenth 0.1 s long; crossings times 10, halved, are then
        // hertz, in steps of 5.
        var tenth = sweep.Length / 10;

        // The pitch moves within the tenth too, so the average lies a little inside the sweep:
        // about 215 Hz for an exponential sweep and 230 Hz for a linear one. At the far end it is
        // about 747 or 770 Hz, and the ranges admit both.
        Assert.InRange(Crossings(sweep.AsSpan(0, tenth)) * 10 / 2f, 190f, 240f);
        Assert.InRange(Crossings(sweep.AsSpan(sweep.Length - tenth)) * 10 / 2f, 700f, 810f);
    }

    [Fact]
    public void ALoopRunsFromItsEndIntoItsStartWithoutAJump()
    {
        var hum = Synthesizer.Render(new SynthPatch
        {
            Name = "hum",
            Duration = 0.5f,
            LoopBlend = 0.05f,
            Layers = [new SynthLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, CutoffStartHz = 300f }],
        });

        // Low-passed noise moves little from one sample to the next; the seam must not move more.
        var largestStep = 0f;
        for (var i = 1; i < hum.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(hum[i] - hum[i - 1]));
        }

        // Played in a loop, the last sample is followed by the first, so this is the step heard at
        // the seam. The extra one percent leaves room for rounding.
        Assert.True(MathF.Abs(hum[0] - hum[^1]) <= largestStep * 1.01f);
        Assert.True(MathF.Abs(hum[0]) > 1e-4f, "the start holds the blended tail, not the envelope's silent rise");
    }

    // Attack 0.1 s, decay 0.2 s to 0.5, release 0.2 s, over one second.
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void TheEnvelopeRisesFallsToItsSustainAndFadesAtTheEnd(float t, float level) =>
        Assert.Equal(level, new Envelope(0.1f, 0.2f, 0.5f, 0.2f).Level(t, 1f), 4);

    /// <summary>
    /// Counts sign changes, with zero taken as positive: -1, 0, 1 is one crossing, not two. Fewer
    /// than two samples give 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            count += (samples[i - 1] < 0f) != (samples[i] < 0f) ? 1 : 0;
        }

        return count;
    }
}
