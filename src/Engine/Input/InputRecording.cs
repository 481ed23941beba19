using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Input;

/// <summary>An input stream kept frame by frame (real length, screen size, the events applied), with named settings of the run that made it.</summary>
/// <remarks>
/// The text form is small and diffable: a header line, <c>set NAME VALUE</c> lines, the frame count, then one
/// line only for the frames that differ from a quiet copy of the one before (events, another length, another
/// screen), and <c>end</c>. Numbers are written so they read back to the same bits.
/// </remarks>
public sealed class InputRecording
{
    /// <summary>Most frames a recording read from text may hold (over four hours at 60 frames a second), so a damaged count cannot exhaust memory.</summary>
    public const int MaxFrames = 1_000_000;

    private const string Magic = "korvane-input 1";
    private const string EndLine = "end";

    private readonly List<KeyValuePair<string, string>> _settings = [];
    private readonly List<InputEvent> _events = [];
    private readonly List<RecordedFrame> _frames = [];

    /// <summary>The settings in the order they were set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings => _settings;

    /// <summary>Frames recorded.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>The value set under <paramref name="name"/>, or null.</summary>
    public string? Setting(string name)
    {
        foreach (var (key, value) in _settings)
        {
            if (key == name)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>Sets a value under a name of letters, digits and dashes; the value is one line of text.</summary>
    public void SetSetting(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
        {
            throw new ArgumentException($"a setting name is letters, digits and dashes, not '{name}'", nameof(name));
        }

        if (value.AsSpan().ContainsAny('\r', '\n'))
        {
            throw new ArgumentException("a setting value is one line", nameof(value));
        }

        for (var i = 0; i < _settings.Count; i++)
        {
            if (_settings[i].Key == name)
            {
                _settings[i] = new(name, value);
                return;
            }
        }

        _settings.Add(new(name, value));
    }

    /// <summary>Frame <paramref name="index"/>, 0 the first.</summary>
    public RecordedFrame Frame(int index) => _frames[index];

    /// <summary>The events frame <paramref name="index"/> applied, in order.</summary>
    public ReadOnlySpan<InputEvent> EventsOf(int index)
    {
        var frame = _frames[index];
        return CollectionsMarshal.AsSpan(_events).Slice(frame.EventStart, frame.EventCount);
    }

    /// <summary>Appends a frame.</summary>
    public void AddFrame(double delta, int screenWidth, int screenHeight, ReadOnlySpan<InputEvent> events)
    {
        if (!double.IsFinite(delta) || delta < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(delta), delta, "a frame lasts a finite, non-negative time");
        }

        _frames.Add(new RecordedFrame(delta, screenWidth, screenHeight, _events.Count, events.Length));
        _events.AddRange(events);
    }

    /// <summary>Writes the text form.</summary>
    public void Write(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine(Magic);
        foreach (var (name, value) in _settings)
        {
            writer.WriteLine($"set {name} {value}");
        }

        writer.WriteLine(Invariant($"frames {_frames.Count}"));
        var line = new List<string>();
        RecordedFrame? before = null;
        for (var i = 0; i < _frames.Count; i++)
        {
            var frame = _frames[i];
            line.Clear();
            if (before is not { } b || b.Delta != frame.Delta)
            {
                line.Add("d" + frame.Delta.ToString("R", CultureInfo.InvariantCulture));
            }

            if (before is not { } c || c.ScreenWidth != frame.ScreenWidth || c.ScreenHeight != frame.ScreenHeight)
            {
                line.Add(Invariant($"s{frame.ScreenWidth}x{frame.ScreenHeight}"));
            }

            foreach (var e in EventsOf(i))
            {
                line.Add(InputEventText.Format(e));
            }

            if (line.Count > 0)
            {
                writer.WriteLine(Invariant($"{i} {string.Join(' ', line)}"));
            }

            before = frame;
        }

        writer.WriteLine(EndLine);
    }

    /// <summary>Reads the text form; a <see cref="FormatException"/> names the line that is wrong.</summary>
    public static InputRecording Read(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var recording = new InputRecording();
        var number = 0;
        string? Next()
        {
            number++;
            return reader.ReadLine();
        }

        FormatException Bad(string what) => new($"line {number}: {what}");

        if (Next() != Magic)
        {
            throw Bad($"not an input recording (the first line is not '{Magic}')");
        }

        string? text;
        while ((text = Next()) is not null && text.StartsWith("set ", StringComparison.Ordinal))
        {
            var space = text.IndexOf(' ', 4);
            if (space < 0)
            {
                throw Bad("a setting needs a name and a value");
            }

            try
            {
                recording.SetSetting(text[4..space], text[(space + 1)..]);
            }
            catch (ArgumentException e)
            {
                throw Bad(e.Message);
            }
        }

        if (text is null || !text.StartsWith("frames ", StringComparison.Ordinal)
            || !int.TryParse(text.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out var frameCount))
        {
            throw Bad("expected 'frames N'");
        }

        if (frameCount > MaxFrames)
        {
            throw Bad($"a recording holds at most {MaxFrames} frames, not {frameCount}");
        }

        var delta = double.NaN;
        int width = 0, height = 0;
        var events = new List<InputEvent>();
        var next = 0;
        while ((text = Next()) is not null && text != EndLine)
        {
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index < next || index >= frameCount)
            {
                throw Bad($"expected a frame number from {next} below {frameCount}");
            }

            for (; next < index; next++)
            {
                recording.AddQuietFrame(delta, width, height, Bad);
            }

            events.Clear();
            foreach (var part in parts.AsSpan(1))
            {
                if (part[0] == 'd' && double.TryParse(part.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= 0)
                {
                    delta = d;
                }
                else if (part[0] == 's' && TryParseSize(part.AsSpan(1), out width, out height))
                {
                }
                else if (InputEventText.TryParse(part, out var e))
                {
                    events.Add(e);
                }
                else
                {
                    throw Bad($"'{part}' is no frame length, screen size or input event");
                }
            }

            if (double.IsNaN(delta) || width == 0)
            {
                throw Bad("the first frame line gives the frame length and the screen size");
            }

            recording.AddFrame(delta, width, height, CollectionsMarshal.AsSpan(events));
            next++;
        }

        if (text is null)
        {
            throw Bad($"the recording ends before its '{EndLine}' line");
        }

        for (; next < frameCount; next++)
        {
            recording.AddQuietFrame(delta, width, height, Bad);
        }

        return recording;
    }

    private void AddQuietFrame(double delta, int width, int height, Func<string, FormatException> bad)
    {
        if (double.IsNaN(delta))
        {
            throw bad("frame 0 needs a line of its own");
        }

        AddFrame(delta, width, height, []);
    }

    private static bool TryParseSize(ReadOnlySpan<char> text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x');
        return x > 0
            && int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out width) && width > 0
            && int.TryParse(text[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out height) && height > 0;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
