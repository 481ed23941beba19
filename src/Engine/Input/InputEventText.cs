/*
 * Turns one input event into a short token without spaces and back, so a recording can join a
 * frame's events with spaces and split them again. The first character picks the kind, and the
 * rest goes through number and point helpers that both directions must agree on. Parsing reports
 * bad text by returning false, and the recording's reader turns that into an error naming the
 * line.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>The short text of one input event in a recording: <c>p</c>/<c>r</c>/<c>m</c> with x,y[,button], <c>k</c>/<c>u</c> with a key, <c>w</c> with notches, <c>f</c>1 or <c>f</c>0.</summary>
internal static class InputEventText
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public static string Format(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerPress => "p" + Point(e),
        InputEventKind.PointerRelease => "r" + Point(e),
        InputEventKind.PointerMove => "m" + Number(e.Position.X) + "," + Number(e.Position.Y),
        InputEventKind.KeyPress => "k" + e.Code.ToString(CultureInfo.InvariantCulture),
        InputEventKind.KeyRelease => "u" + e.Code.ToString(CultureInfo.InvariantCulture),
        InputEventKind.Scroll => "w" + Number(e.Position.X),
        InputEventKind.Focus => e.Code != 0 ? "f1" : "f0",
        _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "no text for this kind of event"),
    };

    /// <summary>
    /// The text must have at least one character, since the first is read unchecked; the
    /// recording's reader drops empty parts before calling.
    /// </summary>
    public static bool TryParse(string text, out InputEvent e)
    {
        e = default;
        var body = text.AsSpan(1);
        switch (text[0])
        {
            case 'p' or 'r' when TryPoint(body, out var at, out var button):
                e = new InputEvent(text[0] == 'p' ? InputEventKind.PointerPress : InputEventKind.PointerRelease, at, button);
                return true;
            // A move carries no button, so the comma count refuses "m5,6,0", which the point
            // helper alone would accept.
            case 'm' when TryPoint(body, out var to, out var none) && none == 0 && body.Count(',') == 1:
                e = new InputEvent(InputEventKind.PointerMove, to, 0);
                return true;
            // NumberStyles.None refuses a sign, so the key cannot be negative and only the upper
            // bound needs a test.
            case 'k' or 'u' when int.TryParse(body, NumberStyles.None, CultureInfo.InvariantCulture, out var key) && key < KeyCount:
                e = new InputEvent(text[0] == 'k' ? InputEventKind.KeyPress : InputEventKind.KeyRelease, default, key);
                return true;
            case 'w' when TryNumber(body, out var notches):
                e = new InputEvent(InputEventKind.Scroll, new Vector2(notches, 0f), 0);
                return true;
            case 'f' when body is "0" or "1":
                e = new InputEvent(InputEventKind.Focus, default, body[0] - '0');
                return true;
            default:
                return false;
        }
    }

    private static string Point(InputEvent e)
    {
        var xy = Number(e.Position.X) + "," + Number(e.Position.Y);
        // Button 0 is left out: a left press at (10, 20) gives "p10,20", a right press "p10,20,1".
        return e.Code == 0 ? xy : xy + "," + e.Code.ToString(CultureInfo.InvariantCulture);
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static bool TryPoint(ReadOnlySpan<char> text, out Vector2 at, out int button)
    {
        at = default;
        button = 0;
        // Split leaves any remainder in the last range, so the fourth slot makes surplus fields
        // count as 4 and fail.
        Span<Range> parts = stackalloc Range[4];
        var count = text.Split(parts, ',');
        if (count is < 2 or > 3 || !TryNumber(text[parts[0]], out var x) || !TryNumber(text[parts[1]], out var y))
        {
            return false;
        }

        at = new Vector2(x, y);
        return count == 2 || (int.TryParse(text[parts[2]], NumberStyles.None, CultureInfo.InvariantCulture, out button) && button < InputState.ButtonCount);
    }

    /// <summary>
    /// The finite test is needed because float parsing accepts "NaN" and turns "1e99" into
    /// infinity.
    /// </summary>
    private static bool TryNumber(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
