using System.Diagnostics;
using Engine.Animation;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;
using Engine.Slicing;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>One running engine: the scene, its clocks, routines, delayed calls and modules, and the frame loop.</summary>
/// <remarks>
/// Frame order: clocks advance; modules' <see cref="IEngineModule.FrameStart"/>; pending Start calls;
/// fixed steps (FixedUpdate, modules' fixed step, fixed-step routines) as many as scaled time needs,
/// capped; Update; routines; delayed calls; modules' update; LateUpdate; modules' late update;
/// end-of-frame routines; the destroy queue; modules' render. A paused <see cref="Clock"/> still runs
/// every phase but gives them no game time, so only unscaled and real-time work moves. The static façades
/// (<see cref="GameTime"/>, lookups, physics queries, <see cref="Prefs"/>, <see cref="GameRandom"/>,
/// <see cref="Content.Resources"/>, <see cref="Engine.Layers"/>, <see cref="Services.Analytics"/>,
/// <see cref="Services.Haptics"/>, <see cref="Engine.Audio.Audio"/>, <see cref="Services.Advertising"/>, <see cref="DeviceTime"/>) resolve to <see cref="Current"/>, so each host has services
/// of its own. <see cref="Current"/> follows the logical flow of control (it is async-local): a host made on
/// one test's flow is never seen by a test running beside it, and work started from that flow sees it too.
/// Modules run by <see cref="IEngineModule.Order"/>, equal orders in the order they were added; a module
/// added during a step joins at the start of the next phase, so no phase runs a module twice or skips one.
/// </remarks>
public sealed class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> CurrentHost = new();

    private readonly List<IEngineModule> _modules = [];
    private readonly List<IEngineModule> _joining = [];
    private bool _stepping;

    /// <summary>Creates a host with an empty scene and fresh services and makes it <see cref="Current"/>.</summary>
    public EngineHost()
        : this(new EngineHostOptions())
    {
    }

    /// <summary>Creates a host with an empty scene and the services of <paramref name="options"/>, and makes it <see cref="Current"/>.</summary>
    public EngineHost(EngineHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Invokes = new InvokeScheduler(Clock);
        Preferences = options.Preferences ?? new PreferenceStore(null);
        Random = options.Random ?? new RandomSource();
        Resources = options.Resources ?? new ResourceLibrary(AppContext.BaseDirectory);
        Layers = options.Layers ?? new LayerNames();
        Analytics = options.Analytics ?? new AnalyticsRecorder();
        Haptics = options.Haptics ?? new HapticsRecorder();
        Ads = options.Ads ?? new AdNetwork();
        Ads.Attach(Clock);
        DeviceClock = options.DeviceClock ?? new DeviceClock();
        Current = this;
        AddCoreModules();
        Audio = AddModule(new AudioSystem(Clock, options.AudioOutput));
    }

    /// <summary>The host the static façades use on this flow of control, or null.</summary>
    public static EngineHost? Current
    {
        get => CurrentHost.Value;
        private set => CurrentHost.Value = value;
    }

    /// <summary>The preference store behind <see cref="Prefs"/>.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The random sequence behind <see cref="GameRandom"/>.</summary>
    public RandomSource Random { get; }

    /// <summary>The data assets and templates behind <see cref="Content.Resources"/>.</summary>
    public ResourceLibrary Resources { get; }

    /// <summary>The layer names behind <see cref="Engine.Layers"/>.</summary>
    public LayerNames Layers { get; }

    /// <summary>The analytics behind <see cref="Services.Analytics"/>.</summary>
    public AnalyticsRecorder Analytics { get; }

    /// <summary>The haptics behind <see cref="Services.Haptics"/>.</summary>
    public HapticsRecorder Haptics { get; }

    /// <summary>The sound behind <see cref="Engine.Audio.Audio"/>.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The stand-in advertising network behind <see cref="Services.Advertising"/>.</summary>
    public AdNetwork Ads { get; }

    /// <summary>The device's local clock behind <see cref="DeviceTime"/>.</summary>
    public DeviceClock DeviceClock { get; }

    /// <summary>The live scene.</summary>
    public Scene Scene { get; } = new();

    /// <summary>The clocks.</summary>
    public Clock Clock { get; }

    /// <summary>How the window presents frames; the window backend follows it.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>Set when something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>How long the phases of the last finished frame took (measured every frame; a few timestamps cost nothing).</summary>
    public FramePhaseTimes LastFrameTimes { get; private set; }

    /// <summary>The registered modules in call order.</summary>
    public IReadOnlyList<IEngineModule> Modules => _modules;

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    /// <summary>The current host; throws when none is running, so a service is never used outside a host.</summary>
    internal static EngineHost Running => Current ?? throw new InvalidOperationException("No engine host is running");

    /// <summary>Makes this host <see cref="Current"/> on the calling flow, as when a host built on a worker is run by the main thread.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Adds a module (during a step it joins at the start of the next phase); returns it for chaining.</summary>
    public T AddModule<T>(T module)
        where T : IEngineModule
    {
        if (_stepping)
        {
            _joining.Add(module);
        }
        else
        {
            Insert(module);
        }

        return module;
    }

    /// <summary>The first module of type <typeparamref name="T"/>, including one still joining, or null.</summary>
    public T? GetModule<T>()
        where T : class, IEngineModule
    {
        foreach (var module in _modules)
        {
            if (module is T match)
            {
                return match;
            }
        }

        foreach (var module in _joining)
        {
            if (module is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Step(double realDelta)
    {
        if (!ReferenceEquals(Current, this))
        {
            Current = this;
        }

        _stepping = true;
        try
        {
            StepFrame(realDelta);
        }
        finally
        {
            _stepping = false;
            JoinModules();
        }
    }

    private void StepFrame(double realDelta)
    {
        var start = Stopwatch.GetTimestamp();
        var clock = Clock;
        clock.BeginFrame(realDelta);
        JoinModules();
        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].FrameStart();
        }

        Scene.RunPendingStarts();
        var fixedStart = Stopwatch.GetTimestamp();
        var steps = RunFixedSteps();
        var updateStart = Stopwatch.GetTimestamp();
        Scene.RunPendingStarts();
        Scene.RunUpdate();
        Routines.ResumeFrame();
        Invokes.RunDue();
        JoinModules();
        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].Update();
        }

        var lateStart = Stopwatch.GetTimestamp();
        Scene.RunLateUpdate();
        JoinModules();
        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].LateUpdate();
        }

        Routines.ResumeEndOfFrame();
        Scene.CollectDueDestroys(clock.FrameTime);
        Scene.ProcessDestroyQueue();
        var renderStart = Stopwatch.GetTimestamp();
        JoinModules();
        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].Render();
        }

        var end = Stopwatch.GetTimestamp();
        LastFrameTimes = new FramePhaseTimes
        {
            FixedTicks = updateStart - fixedStart,
            UpdateTicks = lateStart - updateStart,
            LateUpdateTicks = renderStart - lateStart,
            RenderTicks = end - renderStart,
            FrameTicks = end - start,
            FixedSteps = steps,
        };
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void RunFrames(int frames, double frameSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> real seconds have passed.</summary>
    public void RunSeconds(double seconds, double frameSeconds = 1.0 / 60.0)
    {
        var frames = (int)Math.Ceiling((seconds / frameSeconds) - 1e-9);
        RunFrames(frames, frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, double frameSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(frameSeconds);
        }

        return condition();
    }

    /// <summary>Shuts the modules down and stops being <see cref="Current"/>.</summary>
    public void Dispose()
    {
        foreach (var module in _modules)
        {
            module.Shutdown();
        }

        _modules.Clear();
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private int RunFixedSteps()
    {
        var clock = Clock;
        var dt = clock.FixedDeltaTime;
        var steps = 0;
        while (clock.FixedAccumulator >= dt - 1e-6f)
        {
            if (steps == clock.MaxFixedStepsPerFrame)
            {
                clock.FixedAccumulator = 0f;
                break;
            }

            clock.FixedAccumulator -= dt;
            clock.AdvanceFixed();
            clock.InFixedStep = true;
            try
            {
                Scene.RunFixedUpdate();
                JoinModules();
                for (var i = 0; i < _modules.Count; i++)
                {
                    _modules[i].FixedStep();
                }

                Routines.ResumeFixed();
            }
            finally
            {
                clock.InFixedStep = false;
            }

            steps++;
            Scene.RunPendingStarts();
        }

        return steps;
    }

    // Created with the host rather than on first use, so a first use inside a step cannot change the list being walked.
    private void AddCoreModules()
    {
        AddModule(new InputState());
        AddModule(new TweenRunner(Clock));
        AddModule(new AnimationRunner(Clock));
        AddModule(new CameraRigSystem(Clock));
        AddModule(new SliceModule());
        AddModule(new UISystem());
        AddModule(Ads);
        AddModule(new RenderSystem());
        PhysicsWorld.Of(this);
        AddModule(new FrameStatsOverlay(this));
        AddModule(new PhysicsDebugView(this));
    }

    private void JoinModules()
    {
        foreach (var module in _joining)
        {
            Insert(module);
        }

        _joining.Clear();
    }

    // After every module of the same or a lower order, so equal orders keep the order they were added in.
    private void Insert(IEngineModule module)
    {
        var order = module.Order;
        var at = _modules.Count;
        while (at > 0 && _modules[at - 1].Order > order)
        {
            at--;
        }

        _modules.Insert(at, module);
    }
}
