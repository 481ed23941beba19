using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Audio.Synthesis;

/// <summary>Named synthesised clips, each rendered once and kept: in the background after <see cref="RenderInBackground"/>, or on first request.</summary>
/// <remarks>
/// Thread-safe. A clip asked for before the background reached it is rendered on the asking thread (a few milliseconds),
/// never twice. A name the bank does not hold gives null, and the current host logs it once.
/// </remarks>
public sealed class ClipBank
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly (string Name, Lazy<AudioClip> Clip)[] _order;
    private long _renderTicks;

    /// <summary>Creates a bank of <paramref name="patches"/>; nothing is rendered yet.</summary>
    public ClipBank(IEnumerable<SynthPatch> patches)
    {
        ArgumentNullException.ThrowIfNull(patches);
        foreach (var patch in patches)
        {
            _clips[patch.Name] = new Lazy<AudioClip>(() => RenderTimed(patch), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        _order = [.. _clips.Select(c => (c.Key, c.Value))];
    }

    /// <summary>The names the bank holds.</summary>
    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>How long rendering has taken so far, summed over clips and threads.</summary>
    public TimeSpan RenderTime => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _renderTicks));

    /// <summary>True when every clip is rendered.</summary>
    public bool IsComplete => Array.TrueForAll(_order, c => c.Clip.IsValueCreated);

    /// <summary>Renders on a worker thread, in the order given, every clip not rendered yet (or those <paramref name="include"/> picks by name); returns at once.</summary>
    public Task RenderInBackground(Func<string, bool>? include = null) => Task.Run(() =>
    {
        foreach (var (name, clip) in _order)
        {
            if (include is null || include(name))
            {
                _ = clip.Value;
            }
        }
    });

    /// <summary>The clip named <paramref name="name"/>, rendering it now if needed; null (logged once by the host) for an unknown name.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            return clip.Value;
        }

        EngineHost.Current?.Audio.ReportMissing(name);
        return null;
    }

    private AudioClip RenderTimed(SynthPatch patch)
    {
        var start = Stopwatch.GetTimestamp();
        var clip = new AudioClip(patch.Name, Synthesizer.Render(patch));
        Interlocked.Add(ref _renderTicks, Stopwatch.GetTimestamp() - start);
        return clip;
    }
}
