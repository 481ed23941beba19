using Engine;

namespace Game.Bench.Played;

/// <summary>Runs the bot's frame and counts what it allocates and how long it takes, so the played figures can leave the bot out.</summary>
internal sealed class BotAllocationMeter(IEngineModule bot) : IEngineModule
{
    public int Order => bot.Order;

    public long Bytes { get; private set; }

    public long Ticks { get; private set; }

    public void Update()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        bot.Update();
        Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
