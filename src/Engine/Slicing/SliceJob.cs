/*
 * Carries one cut through two phases: Start computes the geometry, on a pool thread or inline, and
 * Finish later waits for it, builds the halves and reports the result. Start has to come before
 * Finish, where a null Work means the cut was refused.
 */
namespace Engine.Slicing;

/// <summary>One requested cut on its way from the request to the result.</summary>
internal sealed class SliceJob(Sliceable target, SliceData? data, int sliceId, Action<SliceResult>? onFinished)
{
    public Sliceable Target { get; } = target;

    public int SliceId { get; } = sliceId;

    public Task<bool>? Work { get; private set; }

    public void Start(bool onWorker)
    {
        if (data is null)
        {
            return;
        }

        Work = onWorker ? Task.Run(Compute) : Task.FromResult(Compute());
    }

    public void Finish()
    {
        var result = Build();
        if (Target != null)
        {
            Target.OnCutFinished(result);
        }

        onFinished?.Invoke(result);
    }

    private bool Compute()
    {
        var sliced = data!.Manager.Compute();
        Target.OnCutFinishedOnWorker(sliced, data.ExtraData);
        return sliced;
    }

    private SliceResult Build()
    {
        if (data is null || Work is null)
        {
            return SliceResult.NotCut(data?.ExtraData, SliceId);
        }

        try
        {
            // Wait rethrows whatever Compute threw, the worker callback included, and the job then
            // reports a cut that did not happen.
            Work.Wait();
        }
        catch (AggregateException e)
        {
            Diagnostics.Log.Exception(e.InnerException ?? e, $"cutting {Target.Name}");
            return SliceResult.NotCut(data.ExtraData, SliceId);
        }

        // The target can be destroyed between Start and Finish, so its existence is checked again
        // here.
        return Work.Result && Target != null ? data.Manager.Apply(data.ExtraData, SliceId) : SliceResult.NotCut(data.ExtraData, SliceId);
    }
}
