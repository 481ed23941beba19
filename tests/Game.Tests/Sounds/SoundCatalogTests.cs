/*
 * Checks the game's sounds from recipe to playback: names against recipes, levels of the rendered
 * samples, the round trip through wave files, and the volumes that settings and tweens set.
 * SoundPatches.All gives the recipes and Synthesizer.Render turns one into samples, so a new
 * recipe becomes a case of the clip test by itself. Tests that need a live engine make their own
 * TestHost; the others work on plain arrays and files.
 */
using System.Reflection;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Diagnostics;
using Korvane.Content.Sounds;
using Korvane.Source;
using TestSupport;

namespace Game.Tests.Sounds;

[Collection("Host")]
public sealed class SoundCatalogTests
{
    public static TheoryData<string> Names => [.. SoundPatches.All().Select(p => p.Name)];

    [Fact]
    public void EveryNameOfTheCatalogHasOneRecipe()
    {
        // IsLiteral keeps only the constants. Both sides are sorted the same way and compared in
        // full, so a name without a recipe, a recipe without a name, or two recipes for one name
        // each break the equality.
        var named = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal);

        Assert.Equal(named, SoundPatches.All().Select(p => p.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipIsAudibleAndNeverClips(string name)
    {
        var patch = SoundPatches.All().Single(p => p.Name == name);
        var samples = Synthesizer.Render(patch);

        Assert.DoesNotContain(samples, s => !float.IsFinite(s));
        // The loudest sample must reach 0.3 to be heard and stay under 0.95, short of full scale
        // at 1.
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.95f);
        Assert.InRange(Rms(samples), 0.02f, 0.6f);
        // A mean near zero rules out a constant offset in the wave.
        Assert.InRange(samples.Average(), -0.03f, 0.03f);
        // Rendering the same recipe again must give identical samples, so any noise in it has to
        // be repeatable.
        Assert.Equal(samples, Synthesizer.Render(patch));
        if (patch.LoopBlend > 0f)
        {
            // A loop jumps from its last sample to its first. That jump may be no larger than the
            // largest step between neighbours inside the clip: with a largest step of 0.1, ends of
            // 0.40 and 0.35 pass, while 0.40 and 0.20 do not.
            var largestStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
            Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "a loop's end runs into its start");
        }
        else
        {
            Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "a clip played once starts and ends in silence");
        }
    }

    [Fact]
    public void ClipsWrittenAsWaveFilesReadBackWithTheirLevels()
    {
        var folder = Directory.CreateTempSubdirectory("korvane-sounds-");
        try
        {
            foreach (var name in new[] { GameSounds.Explosion, GameSounds.CoinChime, GameSounds.EngineHum, GameSounds.WinFanfare })
            {
                var clip = new AudioClip(name, Synthesizer.Render(SoundPatches.All().Single(p => p.Name == name)));
                var path = Path.Combine(folder.FullName, name + ".wav");
                WavFile.Write(path, clip);

                var read = WavFile.Read(path);
                // A 44-byte header and two bytes for each sample: 1000 samples make 2044 bytes.
                Assert.Equal(44 + (2 * clip.Samples.Length), new FileInfo(path).Length);
                Assert.Equal(clip.Samples.Length, read.Length);
                // Two-byte samples round the values, so the levels are compared to three decimals
                // only.
                Assert.Equal(clip.Samples.Max(MathF.Abs), read.Max(MathF.Abs), 3);
                Assert.Equal(Rms(clip.Samples), Rms(read), 3);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AnUnknownSoundIsSilentAndLoggedOnce()
    {
        using var t = new TestHost();
        var bank = new ClipBank(SoundPatches.All().Take(2));

        Assert.Null(bank.Get("Kazoo"));
        Assert.Null(bank.Get("Kazoo"));

        var warning = Assert.Single(t.Capture.Of(LogLevel.Warning));
        Assert.Contains("Kazoo", warning, StringComparison.Ordinal);
        // A miss must not spoil the bank: a name it holds is still found afterwards.
        Assert.NotNull(bank.Get(SoundPatches.All().First().Name));
    }

    [Fact]
    public void TheSettingsVolumeIsTheMasterVolume()
    {
        using var t = new TestHost();
        GameSettings.LoadSound();
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Equal(0f, Audio.GetGroupVolume(AudioGroup.Music));

        GameSettings.SoundVolume = 0.3f;

        Assert.Equal(0.3f, Audio.MasterVolume);
    }

    [Fact]
    public void DoVolumeTweensTheSourceVolume()
    {
        using var t = new TestHost();
        var source = new Engine.GameObject("radio").AddComponent<AudioSource>();

        Functions.DOVolume(source, 0.2f, 0.5f).SetEase(Engine.Tweening.Ease.Linear);
        // Two frames of 0.125 s are half of the 0.5 s tween. From 1 to 0.2 the linear halfway
        // point is 0.6, and two more frames reach the end.
        t.Host.RunFrames(2, 0.125);
        Assert.Equal(0.6f, source.Volume, 3);
        t.Host.RunFrames(2, 0.125);
        Assert.Equal(0.2f, source.Volume, 5);
    }

    /// <summary>
    /// Root mean square, the average level regardless of sign: samples of 0.5 and -0.5 give 0.5,
    /// although their mean is 0.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
}
