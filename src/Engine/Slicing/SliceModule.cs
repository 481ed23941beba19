using Engine.Physics;

namespace Engine.Slicing;

/// <summary>Runs cuts: geometry on worker threads, halves built on the main thread in the module update.</summary>
/// <remarks>
/// The update applies every cut requested before it, waiting for any still being computed, so a cut
/// always lands in the same frame whatever the threads did: results are deterministic in tests and replays.
/// </remarks>
public sealed class SliceModule : IEngineModule
{
    private readonly List<SliceJob> _jobs = [];
    private readonly List<SliceJob> _draining = [];
    private Task? _warmUp;

    /// <summary>The module of the current host, added on first use.</summary>
    public static SliceModule Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
            return host.GetModule<SliceModule>() ?? host.AddModule(new SliceModule());
        }
    }

    /// <summary>Compute cuts on worker threads (true, the default) or at once inside <see cref="Slicer.Cut"/>.</summary>
    public bool UseWorkerThreads { get; set; } = true;

    /// <inheritdoc />
    public int Order => 0;

    /// <summary>Runs the cutting code once and compiles the contact code its pieces land with, on worker threads (once per host), so the first cut of a level does not pay for compiling them.</summary>
    public void WarmUp() => _warmUp ??= Task.WhenAll(Task.Run(SliceWarmUp.Run), Task.Run(ContactCodeWarmUp.Run))
        .ContinueWith(static t => Diagnostics.Log.Exception(t.Exception!.GetBaseException(), "warming up the slicing and contact code"), TaskContinuationOptions.OnlyOnFaulted);

    /// <summary>Delivers every pending cut now (the frame loop calls this in the module update).</summary>
    public void Update()
    {
        _draining.AddRange(_jobs);
        _jobs.Clear();
        foreach (var job in _draining)
        {
            try
            {
                job.Finish();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, $"applying the cut of {job.Target.Name}");
            }
        }

        _draining.Clear();
    }

    /// <inheritdoc />
    public void Shutdown()
    {
        foreach (var job in _jobs)
        {
            job.Work?.Wait();
        }

        _jobs.Clear();
    }

    internal void Cut(Sliceable target, SlicePlane plane, int sliceId, Action<SliceResult>? onFinished)
    {
        ArgumentNullException.ThrowIfNull(target);
        SliceData? data = null;
        if (target != null && !IsPending(target))
        {
            data = target.PrepareSliceData(plane);
        }

        var job = new SliceJob(target!, data, sliceId, onFinished);
        job.Start(UseWorkerThreads);
        _jobs.Add(job);
    }

    private bool IsPending(Sliceable target)
    {
        var root = target.GameObject;
        foreach (var job in _jobs)
        {
            if (job.Work is not null && job.Target != null && job.Target.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
