using Engine.Animation.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>The engine module that advances every enabled clip player, animator and legacy animation once per frame.</summary>
/// <remarks>Runs in the module update before tweens (order 90), so a tween on the same property wins.</remarks>
internal sealed class AnimationRunner(Clock clock) : IEngineModule
{
    private readonly List<IAnimated?> _players = [];
    private bool _holes;

    public int Order => 90;

    public static AnimationRunner Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("Animation needs a running engine host");
            return host.GetModule<AnimationRunner>() ?? host.AddModule(new AnimationRunner(host.Clock));
        }
    }

    public void Add(IAnimated player) => _players.Add(player);

    public void Remove(IAnimated player)
    {
        var index = _players.IndexOf(player);
        if (index >= 0)
        {
            _players[index] = null;
            _holes = true;
        }
    }

    void IEngineModule.Update()
    {
        var dt = clock.FrameDelta;
        var unscaled = clock.UnscaledDeltaTime;
        var count = _players.Count;
        for (var i = 0; i < count; i++)
        {
            try
            {
                _players[i]?.Tick(dt, unscaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"animation of {_players[i]}");
            }
        }

        if (_holes)
        {
            _players.RemoveAll(static p => p is null);
            _holes = false;
        }
    }

    void IEngineModule.Shutdown() => _players.Clear();
}
