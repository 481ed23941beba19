/*
 * Records a run with changing input and frame lengths, replays it in a fresh host, and expects a
 * probe to see the same in both. The probe turns what a game can read in each frame into one line
 * of text, so the two runs compare as lists of strings. The first host is disposed before the
 * second is made, and only the recording and the probe's lines pass from one to the other.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

[Collection("Host")]
public sealed class InputReplayerTests
{
    [Fact]
    public void AReplayShowsEveryFrameTheInputAndTimeTheRecordedRunSaw()
    {
        var recording = new InputRecording();
        List<string> seen;
        using (var t = new TestHost())
        {
            var input = InputState.Current;
            t.Host.AddModule(new InputRecorder(t.Host, recording));
            var probe = t.Host.AddModule(new InputProbe(t.Host));
            // The lengths run from 0 to 0.4 seconds, so the clocks are also compared after a frame
            // without time and after a very long one.
            double[] deltas = [1.0 / 60.0, 0.05, 1.0 / 60.0, 0.0, 0.4, 1.0 / 30.0, 1.0 / 60.0];
            for (var i = 0; i < deltas.Length; i++)
            {
                // Input is fed before the frame of the same index runs. Frames 0, 4 and 6 get
                // none, which covers quiet frames between busy ones.
                switch (i)
                {
                    case 1:
                        input.PressPointer(new Vector2(10.25f, 20.5f));
                        input.PressKey(Key.Space);
                        break;
                    case 2:
                        input.MovePointer(new Vector2(11f, 19f));
                        input.Scroll(1.5f);
                        // The focus goes and returns within one frame, so the replay must keep
                        // both events and not just the final state.
                        input.SetFocused(false);
                        input.SetFocused(true);
                        break;
                    case 3:
                        input.ReleasePointer();
                        input.ReleaseKey(Key.Space);
                        input.SetScreenSize(540, 960);
                        break;
                    case 5:
                        // Press and release fall in the same frame on the second button, so the
                        // replay has to show both edges at once.
                        input.PressPointer(new Vector2(3f, 4f), 1);
                        input.ReleasePointer(new Vector2(5f, 6f), 1);
                        break;
                }

                t.Frame(deltas[i]);
            }

            seen = probe.Frames;
        }

        using (var t = new TestHost())
        {
            var replayer = t.Host.AddModule(new InputReplayer(t.Host, recording));
            var probe = t.Host.AddModule(new InputProbe(t.Host));
            while (!replayer.Finished)
            {
                // The length must be asked for before each frame, because the replayer supplies
                // the recorded time as well as the input.
                t.Frame(replayer.NextDelta);
            }

            // List equality also compares lengths, so a replay with a frame too many or too few
            // fails.
            Assert.Equal(seen, probe.Frames);
        }

        // Makes sure the recorded run really saw the lost focus and the new screen size; otherwise
        // two runs that both missed them would pass as equal.
        Assert.Contains(seen, f => f.Contains("lost", StringComparison.Ordinal));
        Assert.Contains(seen, f => f.Contains("540x960", StringComparison.Ordinal));
    }

    /// <summary>Writes down what the game could read of the input and the clocks in each frame.</summary>
    private sealed class InputProbe(EngineHost host) : IEngineModule
    {
        public List<string> Frames { get; } = [];

        public void Update()
        {
            var input = host.GetModule<InputState>()!;
            var clock = host.Clock;
            // The real frame time is written in round-trip form, so even a tiny difference between
            // the runs changes the line.
            Frames.Add(string.Join(
                ' ',
                clock.RealDeltaTime.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                clock.FixedTime,
                input.PointerPosition,
                input.PointerDelta,
                $"{input.GetButtonDown(0)}{input.GetButton(0)}{input.GetButtonUp(0)}{input.GetButtonDown(1)}{input.GetButtonUp(1)}",
                $"{input.GetKeyDown(Key.Space)}{input.GetKey(Key.Space)}{input.GetKeyUp(Key.Space)}",
                input.ScrollDelta,
                input.FocusLost ? "lost" : "kept",
                input.Focused,
                $"{input.ScreenWidth}x{input.ScreenHeight}"));
        }
    }
}
