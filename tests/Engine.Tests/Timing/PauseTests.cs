/*
 * Checks that pausing stops game time and what depends on it, while unscaled time runs on. World
 * starts one of each kind of timed work and Read takes a snapshot of their progress. The test
 * compares an unbroken run of 60 frames with one that is paused for 40 frames halfway. Both runs
 * must go through World.Build with the same frame length, or their snapshots can't be equal.
 */
using System.Collections;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Timing;

[Collection("Host")]
public sealed class PauseTests
{
    // Half speed, so a 0.04 s frame is exactly one fixed step of game time.
    private const float Scale = 0.5f;
    private const double FrameSeconds = 0.04;

    [Fact]
    public void PauseFreezesGameTimeAloneAndResumingContinuesExactlyAsIfNeverPaused()
    {
        Moment reference;
        using (var t = new TestHost())
        {
            var world = World.Build(t.Host);
            t.Host.RunFrames(60, FrameSeconds);
            reference = world.Read();
        }

        using (var t = new TestHost())
        {
            var world = World.Build(t.Host);
            t.Host.RunFrames(30, FrameSeconds);
            var before = world.Read();
            Assert.Equal(30, before.FixedSteps);

            t.Host.Clock.Paused = true;
            t.Host.RunFrames(40, FrameSeconds);
            var during = world.Read();
            // Record equality compares the fields exactly, with no tolerance. Only Unscaled is
            // copied over, because it alone may move during the pause.
            Assert.Equal(before with { Unscaled = during.Unscaled }, during);
            Assert.Equal(Scale, t.Host.Clock.TimeScale);
            Assert.Equal(0f, t.Host.Clock.DeltaTime);
            // The unscaled tween covers 100 in 100 s, so its value equals elapsed seconds: 40
            // frames add 1.6.
            Assert.Equal(before.Unscaled + (40 * FrameSeconds), during.Unscaled, 3);
            Assert.Equal(70 * FrameSeconds, t.Host.Clock.UnscaledTime, 3);

            t.Host.Clock.Paused = false;
            t.Host.RunFrames(30, FrameSeconds);
            // Unscaled is blanked on both sides because this run had 100 real frames against the
            // reference's 60.
            Assert.Equal(reference with { Unscaled = 0f }, world.Read() with { Unscaled = 0f });
            Assert.Equal(Scale, t.Host.Clock.TimeScale);
        }
    }

    private readonly record struct Moment(float Time, int FixedSteps, float Tween, float FixedTween, int RoutineTicks, int Invoked, float Unscaled);

    private sealed class World : Component
    {
        private float _scaled;
        private float _fixed;
        private float _unscaled;
        private int _steps;
        private int _ticks;
        private int _invoked;

        public static World Build(EngineHost host)
        {
            // Set before the work starts, so the first frame already runs at half speed.
            host.Clock.TimeScale = Scale;
            var world = new GameObject("world").AddComponent<World>();
            Tween.To(() => world._scaled, v => world._scaled = v, 100f, 10f).SetEase(Ease.Linear);
            Tween.To(() => world._fixed, v => world._fixed = v, 100f, 10f).SetEase(Ease.Linear).SetUpdate(UpdateMode.Fixed);
            Tween.To(() => world._unscaled, v => world._unscaled = v, 100f, 100f).SetEase(Ease.Linear).SetUpdate(UpdateMode.Unscaled);
            world.StartRoutine(world.Tick());
            world.InvokeRepeating(nameof(CountInvoke), 0.1f, 0.1f);
            return world;
        }

        public Moment Read() => new(GameTime.Time, _steps, _scaled, _fixed, _ticks, _invoked, _unscaled);

        public void CountInvoke() => _invoked++;

        protected override void FixedUpdate() => _steps++;

        private IEnumerator Tick()
        {
            // One wait object serves each lap of the loop, so this also relies on a wait being
            // usable again after it has elapsed.
            var wait = new WaitForSeconds(0.06f);
            while (true)
            {
                yield return wait;
                _ticks++;
            }
        }
    }
}
