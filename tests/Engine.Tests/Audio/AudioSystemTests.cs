/*
 * Plays sounds through a whole test host and checks what the audio system does with its voices:
 * their number, their lifetimes and what they add up to. Calls go in through the static facade or
 * an AudioSource, host frames carry volumes, positions and time over to the mixer, and the tests
 * then read voice counts, clip times or a rendered buffer. The facade is static, so the class sits
 * in the "Host" collection, whose tests xUnit doesn't run in parallel with one another.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Rendering;
using TestSupport;

namespace Engine.Tests.Audio;

[Collection("Host")]
public sealed class AudioSystemTests
{
    [Fact]
    public void WithoutADeviceEverythingWorksSilentlyAfterOneLogLine()
    {
        using var t = new TestHost();
        var clip = Constant("beep", 0.5f, AudioClip.SampleRate / 2);
        var source = new GameObject("radio").AddComponent<AudioSource>();
        source.Clip = Constant("song", 0.5f, AudioClip.SampleRate);

        // The full name is needed: inside this namespace a bare Audio binds to the namespace
        // Engine.Tests.Audio, not to the class.
        Engine.Audio.Audio.PlayOneShot(clip);
        source.Play();
        Engine.Audio.Audio.PlayOneShotAt(Constant("boop", 0.5f, AudioClip.SampleRate / 2), new Vector3(3f, 0f, 0f), volume: 0.5f);
        t.Host.RunSeconds(0.25);

        Assert.Equal(3, t.Host.Audio.ActiveVoices);
        Assert.True(source.IsPlaying);
        // At 0.75 s in total both half-second clips are over and only the one-second song still
        // has a voice.
        t.Host.RunSeconds(0.5);
        Assert.Equal(1, t.Host.Audio.ActiveVoices);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, t.Host.Audio.ActiveVoices);
        // Single covers the whole captured log, so anything else logged during the run fails here
        // too.
        var line = Assert.Single(t.Capture.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("sound is off", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFullSetOfVoicesGivesUpItsQuietestAndRefusesAQuieterNewcomer()
    {
        using var t = new TestHost();
        var sources = new List<AudioSource>();
        for (var i = 0; i < AudioSystem.DefaultVoiceCount; i++)
        {
            // Volumes climb from 0.5 in steps of 0.01, except for source 7 at 0.1. That makes it
            // the one clear candidate to be given up.
            sources.Add(Source($"s{i}", 0.5f + (i == 7 ? -0.4f : 0.01f * i)));
            sources[^1].Play();
        }

        // At 0.05 it is quieter than even source 7, so no voice is taken from anyone.
        var whisper = Source("whisper", 0.05f);
        whisper.Play();
        Assert.False(whisper.IsPlaying);
        Assert.All(sources, s => Assert.True(s.IsPlaying));

        var shout = Source("shout", 1f);
        shout.Play();
        Assert.True(shout.IsPlaying);
        Assert.False(sources[7].IsPlaying);
        // Only source 7 lost its voice; the newcomer isn't in the list, hence one less than the
        // full set.
        Assert.Equal(AudioSystem.DefaultVoiceCount - 1, sources.Count(s => s.IsPlaying));
    }

    [Fact]
    public void TheSameOneShotWithinFiftyMillisecondsMergesIntoTheFirst()
    {
        using var t = new TestHost();
        var thud = Constant("thud", 0.5f, AudioClip.SampleRate);

        Engine.Audio.Audio.PlayOneShot(thud, volume: 0.2f);
        t.Host.RunFrames(2);
        // Two frames of 1/60 s are about 33 ms, inside the window, so this adds no voice although
        // it is louder than the first.
        Engine.Audio.Audio.PlayOneShot(thud, volume: 0.9f);
        Assert.Equal(1, t.Host.Audio.ActiveVoices);
        t.Host.RunFrames(2);
        // Now about 67 ms after the first play but only 33 ms after the merged one. A second voice
        // shows that the window runs from the first play and that merging doesn't extend it.
        Engine.Audio.Audio.PlayOneShot(thud);

        Assert.Equal(2, t.Host.Audio.ActiveVoices);
        // The count covers voices started, so the merged request is left out: three calls, two
        // plays.
        Assert.Equal(2, t.Host.Audio.PlayCounts["thud"]);
    }

    [Fact]
    public void MasterAndGroupVolumesScaleWhatIsHeard()
    {
        using var t = new TestHost();
        Engine.Audio.Audio.PlayOneShot(Constant("ui", 0.5f, AudioClip.SampleRate), group: AudioGroup.UI);
        Engine.Audio.Audio.PlayOneShot(Constant("fx", 0.25f, AudioClip.SampleRate));

        // Groups add up at full volume: 0.5 + 0.25.
        Assert.Equal(0.75f, Heard(t).Left, 3);
        Engine.Audio.Audio.MasterVolume = 0.5f;
        Engine.Audio.Audio.SetGroupVolume(AudioGroup.UI, 0f);
        // The mixer learns of new volumes during a frame, so without this one Heard would still
        // give the old mix.
        t.Frame();

        // The UI sound is muted and the other is halved by the master: 0.25 * 0.5.
        Assert.Equal(0.125f, Heard(t).Left, 3);
        Assert.Equal(0f, Engine.Audio.Audio.GetGroupVolume(AudioGroup.UI));
    }

    [Fact]
    public void ASoundInTheWorldIsHeardFromTheMainCamera()
    {
        using var t = new TestHost();
        var eye = new GameObject("eye") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(10f, 0f, 0f);
        var clip = Constant("ping", 0.5f, AudioClip.SampleRate);

        // Eight metres to the camera's right, twice the full-volume distance: half as loud, only on the right.
        Engine.Audio.Audio.PlayOneShotAt(clip, new Vector3(18f, 0f, 0f));
        var (left, right) = Heard(t);
        Assert.Equal(0f, left, 3);
        // The sample 0.5 times the distance factor 4 / 8 gives 0.25.
        Assert.Equal(0.25f, right, 3);

        // Turned to look along +X, the same sound is straight ahead: both ears alike.
        eye.Transform.Rotation = Engine.Mathematics.QuaternionUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        t.Frame();
        (left, right) = Heard(t);
        Assert.Equal(0.25f, left, 3);
        Assert.Equal(0.25f, right, 3);
    }

    [Theory]
    [InlineData(0f, 1f / 0.9f)]
    [InlineData(-34.3f, 1f)]
    public void ASourceClosingInOnTheCameraSoundsHigherUnlessTheCameraKeepsPace(float cameraVelocityZ, float pitch)
    {
        using var t = new TestHost();
        var eye = new GameObject("eye") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        // The helper makes sources flat, so Spatial is turned back on below; without a place in
        // the world there is no approach to hear.
        var car = Source("car", 1f);
        car.Spatial = true;
        car.DopplerLevel = 1f;
        car.Transform.Position = new Vector3(0f, 0f, 80f);
        car.Play();
        // One frame before measuring gives both objects an earlier position, since their speed can
        // only come from how far they move between frames.
        t.Frame();
        // The car is the first sound played, so it holds voice 0.
        var start = t.Host.Audio.Mixer.TimeOf(0);

        // A tenth of the speed of sound towards the camera, for half a second of 1/60 s frames.
        for (var i = 0; i < 30; i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, -34.3f / 60f);
            eye.Transform.Position += new Vector3(0f, 0f, cameraVelocityZ / 60f);
            t.Frame();
        }

        // Clip time runs at the pitch. With the camera still it is 343 / (343 - 34.3) = 1 / 0.9,
        // so half a second covers about 0.556 s of clip; with the camera retreating at the same
        // speed both terms shrink alike and it stays 0.5 s. The tolerance of 0.01 is well below
        // that gap of 0.056, and the one-second clip doesn't wrap in between.
        Assert.Equal(pitch * 0.5, t.Host.Audio.Mixer.TimeOf(0) - start, tolerance: 0.01);
    }

    [Fact]
    public void ADeviceThatStopsTakingSoundIsLeftForSilenceWithOneWarning()
    {
        using var t = new TestHost(new EngineHostOptions { AudioOutput = new StalledOutput() });
        // Ten seconds of sound outlast the silence limit, so there is still a voice whose time can
        // be read at the end.
        Engine.Audio.Audio.PlayOneShot(Constant("long", 0.5f, AudioClip.SampleRate * 10), volume: 1f);

        t.Host.RunSeconds(AudioSystem.DeviceSilenceLimit + 1.0);
        // The extra second gives a repeated warning the chance to show up, which Single below
        // would catch.
        t.Host.RunSeconds(1.0);

        var warning = Assert.Single(t.Capture.Of(LogLevel.Warning));
        Assert.Contains("sound is off", warning, StringComparison.Ordinal);
        Assert.True(t.Host.Audio.Mixer.TimeOf(0) > 0.5f, "the voices move on by themselves once the device is gone");
    }

    /// <summary>
    /// Looping keeps the voice from ending by itself, and a flat source is as loud as its Volume
    /// wherever it stands, so the tests can rank sources by volume alone.
    /// </summary>
    private static AudioSource Source(string name, float volume)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = Constant(name, 0.5f, AudioClip.SampleRate);
        source.Volume = volume;
        source.Loop = true;
        source.Spatial = false;
        return source;
    }

    // What both channels carry once the gains have settled.
    private static (float Left, float Right) Heard(TestHost t)
    {
        // Gains glide, so only the last pair of the 2048 frames is read. Rendering also moves the
        // voices on, which is why the clips used with this are a full second long.
        var buffer = new float[2 * 2048];
        t.Host.Audio.Mixer.Render(buffer);
        return (buffer[^2], buffer[^1]);
    }

    private static AudioClip Constant(string name, float value, int length) => new(name, Enumerable.Repeat(value, length).ToArray());

    /// <summary>
    /// Claims to pull sound but never asks the mixer for any, as a hung device would. The system
    /// can notice this only by the voices standing still.
    /// </summary>
    private sealed class StalledOutput : IAudioOutput
    {
        public bool IsPulling => true;

        public void Open(AudioMixer mixer)
        {
        }

        public void Close()
        {
        }
    }
}
