/*
 * Checks the text form of an input recording: what is written must read back unchanged, and bad
 * text must fail with a message that points to the fault. The round trip goes through strings in
 * memory and compares floating-point numbers by their bits. The error tests feed handwritten text
 * to InputRecording.Read, and the last test checks the limits SetSetting puts on names and values.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputRecordingTests
{
    private const string Header = "korvane-input 1\n";

    [Fact]
    public void TextFormKeepsSettingsLengthsScreensAndEveryKindOfEventToTheBit()
    {
        var recording = new InputRecording();
        recording.SetSetting("seed", "-17");
        recording.SetSetting("prefs", "{\"Ints\":{\"Level\":3},\"Strings\":{\"a b\":\"c d\"}}");
        // Negative zero, the smallest and largest floats and values without a short exact decimal
        // form are the ones a careless text form would change.
        InputEvent[] awkward =
        [
            new(InputEventKind.PointerPress, new Vector2(0.1f, 1e-7f), 0),
            new(InputEventKind.PointerMove, new Vector2(-0f, float.MaxValue), 0),
            new(InputEventKind.PointerRelease, new Vector2(1234.5677f, float.Epsilon), 2),
            new(InputEventKind.KeyPress, default, (int)Key.F12),
            new(InputEventKind.KeyRelease, default, (int)Key.A),
            new(InputEventKind.Scroll, new Vector2(-2.5f, 0f), 0),
            new(InputEventKind.Focus, default, 0),
            new(InputEventKind.Focus, default, 1),
        ];
        // Frames 1 and 5 repeat the length and screen of the frame before and have no events, so
        // they need no line. Frame 2 changes the length, frame 3 the screen, and frame 4 the
        // length again, to zero.
        recording.AddFrame(1.0 / 60.0, 1080, 1920, awkward);
        recording.AddFrame(1.0 / 60.0, 1080, 1920, []);
        recording.AddFrame(0.1933059, 1080, 1920, []);
        recording.AddFrame(0.1933059, 540, 960, awkward.AsSpan(0, 1));
        recording.AddFrame(0.0, 540, 960, []);
        recording.AddFrame(0.0, 540, 960, []);

        var text = new StringWriter();
        recording.Write(text);
        var back = InputRecording.Read(new StringReader(text.ToString()));

        Assert.Equal(recording.Settings, back.Settings);
        Assert.Equal(recording.FrameCount, back.FrameCount);
        for (var i = 0; i < recording.FrameCount; i++)
        {
            var (want, got) = (recording.Frame(i), back.Frame(i));
            // Comparing bits demands the exact same number, where a tolerance would hide a
            // rounding error in the text.
            Assert.Equal(BitConverter.DoubleToInt64Bits(want.Delta), BitConverter.DoubleToInt64Bits(got.Delta));
            Assert.Equal((want.ScreenWidth, want.ScreenHeight), (got.ScreenWidth, got.ScreenHeight));
            Assert.Equal(Bits(recording.EventsOf(i)), Bits(back.EventsOf(i)));
        }

        // Quiet frames that repeat the one before take no line.
        Assert.DoesNotContain("\n1 ", text.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("\n5 ", text.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("korvane-input 2\nframes 0\nend\n", "line 1")]
    [InlineData(Header + "set seed\nframes 0\nend\n", "line 2")]
    [InlineData(Header + "frames two\nend\n", "line 2")]
    [InlineData(Header + "frames 1000001\n0 d0.1 s10x10\nend\n", "line 2: a recording holds at most")]
    [InlineData(Header + "frames 2\n1 d0.1 s10x10\nend\n", "line 3: frame 0 needs")]
    [InlineData(Header + "frames 2\n0 p1,1\nend\n", "line 3: the first frame line")]
    [InlineData(Header + "frames 2\n0 d0.1 s10x10\n0 p1,1\nend\n", "line 4")]
    [InlineData(Header + "frames 2\n0 d0.1 s10x10\n2 p1,1\nend\n", "line 4")]
    [InlineData(Header + "frames 1\n0 d0.1 s10x10 pNaN,1\nend\n", "'pNaN,1'")]
    [InlineData(Header + "frames 1\n0 d0.1 s10x10 p1,1,3\nend\n", "'p1,1,3'")]
    [InlineData(Header + "frames 1\n0 d0.1 s10x10 k999\nend\n", "'k999'")]
    [InlineData(Header + "frames 1\n0 d-1 s10x10\nend\n", "'d-1'")]
    [InlineData(Header + "frames 1\n0 d0.1 s0x10\nend\n", "'s0x10'")]
    [InlineData(Header + "frames 1\n0 d0.1 s10x10\n", "ends before")]
    public void ABadFileSaysWhichLineIsWrong(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputRecording.Read(new StringReader(text)));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A setting is stored as one line with the name first, so a space in the name or a line break
    /// in the value would make it unreadable. ThrowsAny also accepts types derived from
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("", "x")]
    [InlineData("two words", "x")]
    [InlineData("name", "two\nlines")]
    public void SettingsStayOneNameAndOneLine(string name, string value) =>
        Assert.ThrowsAny<ArgumentException>(() => new InputRecording().SetSetting(name, value));

    /// <summary>
    /// Turns positions into their raw bits, because -0 and 0 compare as equal floats but must stay
    /// distinct in a recording.
    /// </summary>
    private static (InputEventKind, int, int, int)[] Bits(ReadOnlySpan<InputEvent> events)
    {
        var bits = new (InputEventKind, int, int, int)[events.Length];
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            bits[i] = (e.Kind, BitConverter.SingleToInt32Bits(e.Position.X), BitConverter.SingleToInt32Bits(e.Position.Y), e.Code);
        }

        return bits;
    }
}
