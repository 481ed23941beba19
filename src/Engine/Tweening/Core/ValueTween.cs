/*
 * Moves one value between two ends, using whichever accessor pair an Init overload stored. On
 * first play EnsureStarted calls Begin, which reads the current value as the start; From and
 * FromEnd set both ends themselves instead. Render then blends between those stored ends, so
 * Relative has to be set before they are computed.
 */
namespace Engine.Tweening.Core;

/// <summary>A tween of one value, read and written through a getter and setter or through static accessors on a subject object.</summary>
/// <remarks>Shortcuts use the subject form with static lambdas, so starting one allocates nothing once the pool is warm.</remarks>
internal sealed class ValueTween<T, TMath> : TweenCore, IValueTween<T>
    where TMath : struct, ITweenMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private object? _subject;
    private Func<object, T>? _read;
    private Action<object, T>? _write;
    private T _endSetting = default!;
    private T _start = default!;
    private T _end = default!;

    public override bool IsOrphaned => base.IsOrphaned || (_subject is EngineObject subject && subject.IsDestroyed);

    public void Init(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = end;
        Duration = MathF.Max(0f, duration);
    }

    public void Init(object subject, Func<object, T> read, Action<object, T> write, T end, float duration)
    {
        _subject = subject;
        _read = read;
        _write = write;
        _endSetting = end;
        Duration = MathF.Max(0f, duration);
        Target = subject;
    }

    public void From(T start)
    {
        // Keeps EnsureStarted from calling Begin, which would replace this start with the value
        // read at first play.
        Started = true;
        _start = start;
        _end = Relative ? default(TMath).Add(start, _endSetting) : _endSetting;
        Write(_start);
    }

    public override void FromEnd()
    {
        var current = Read();
        Started = true;
        // With Relative, a current value of 2 and a setting of 3 play from 5 back to 2.
        _start = Relative ? default(TMath).Add(current, _endSetting) : _endSetting;
        _end = current;
        Write(_start);
    }

    public override void Render(float position)
    {
        var (_, progress) = Split(position);
        Write(default(TMath).Lerp(_start, _end, Easing.Evaluate(Ease, progress)));
    }

    public override void Rewind()
    {
        // Until the tween has started, _start holds only the default, which must not reach the
        // animated object.
        if (Started)
        {
            Write(_start);
        }
    }

    public override void Reset()
    {
        base.Reset();
        _getter = null;
        _setter = null;
        _subject = null;
        _read = null;
        _write = null;
        _endSetting = default!;
        _start = default!;
        _end = default!;
    }

    protected override void Begin()
    {
        _start = Read();
        _end = Relative ? default(TMath).Add(_start, _endSetting) : _endSetting;
    }

    /// <summary>
    /// A stored _read selects the subject form, so Reset has to null it before a pooled tween is
    /// reused with a getter.
    /// </summary>
    private T Read() => _read is not null ? _read(_subject!) : _getter!();

    private void Write(T value)
    {
        if (_write is not null)
        {
            _write(_subject!, value);
        }
        else
        {
            _setter!(value);
        }
    }
}
