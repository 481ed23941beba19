/*
 * Drives the mixer alone, without a host or device: voices are started by slot number, then Render
 * fills an interleaved left/right buffer or Advance moves time on without one. Clips of a constant
 * value make each expected sample plain arithmetic.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void TenFullVoicesInOneFrameNeverClip()
    {
        var mixer = new AudioMixer(16);
        var loud = Constant("loud", 1f, 4096);
        for (var i = 0; i < 10; i++)
        {
            mixer.Start(i, loud, pitch: 1f, loop: false, left: 1f, right: 1f);
        }

        // Ten voices at 1 on both channels sum to 10, so only limiting can keep each sample within
        // range.
        var buffer = new float[2 * 1024];
        mixer.Render(buffer);

        Assert.All(buffer, s => Assert.InRange(s, -1f, 1f));
        Assert.True(buffer[^1] > 0.9f, "the limiter holds the sum at full scale rather than silencing it");
    }

    [Fact]
    public void AVoiceEndsAfterItsClipAndALoopStartsOver()
    {
        var mixer = new AudioMixer(2);
        var clip = Constant("short", 0.5f, 100);
        mixer.Start(0, clip, pitch: 1f, loop: false, left: 1f, right: 1f);
        mixer.Start(1, clip, pitch: 2f, loop: true, left: 1f, right: 1f);

        // The first voice runs out at 100 samples. The second covers 130 * 2 = 260, two whole
        // rounds and 60 more.
        mixer.Advance(130);

        Assert.False(mixer.IsActive(0));
        Assert.True(mixer.IsActive(1));
        Assert.Equal(60f / AudioClip.SampleRate, mixer.TimeOf(1), 6);
    }

    [Fact]
    public void GainsReachTheChannelsAsSteered()
    {
        var mixer = new AudioMixer(1);
        mixer.Start(0, Constant("tone", 0.5f, 20000), pitch: 1f, loop: false, left: 1f, right: 0.25f);
        var buffer = new float[2 * 64];
        mixer.Render(buffer);
        // The very first frame already has the full gains, so a new voice doesn't glide in from
        // silence.
        Assert.Equal(0.5f, buffer[0], 5);
        Assert.Equal(0.125f, buffer[1], 5);

        // Steering glides, so after a few milliseconds the new gains hold.
        mixer.Steer(0, pitch: 1f, left: 0f, right: 1f);
        buffer = new float[2 * 2048];
        mixer.Render(buffer);
        Assert.Equal(0f, buffer[^2], 4);
        Assert.Equal(0.5f, buffer[^1], 4);
    }

    private static AudioClip Constant(string name, float value, int length) => new(name, Enumerable.Repeat(value, length).ToArray());
}
