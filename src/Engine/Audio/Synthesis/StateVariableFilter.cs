/*
 * Filters a signal one sample at a time: Tune, needed before Process, sets coefficients from the
 * cutoff, while two state values carry over between samples and retunes.
 */
namespace Engine.Audio.Synthesis;

/// <summary>A two-pole state-variable filter (trapezoidal form): stays stable while its cutoff moves.</summary>
internal struct StateVariableFilter
{
    private readonly float _damping;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(float resonance)
    {
        // The floor caps damping at 10, so zero resonance cannot divide by zero.
        _damping = 1f / MathF.Max(resonance, 0.1f);
    }

    public void Tune(float cutoffHz, float sampleRate)
    {
        // The tangent diverges at half the sample rate; Synthesizer clamps the cutoff to 0.45 of
        // the rate.
        var g = MathF.Tan(MathF.PI * cutoffHz / sampleRate);
        _a1 = 1f / (1f + (g * (g + _damping)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float x, FilterKind kind)
    {
        var v3 = x - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1,
            FilterKind.HighPass => x - (_damping * v1) - v2,
            _ => x,
        };
    }
}
