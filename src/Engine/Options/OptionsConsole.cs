using Engine.Input;
using Engine.UI;

namespace Engine.Options;

/// <summary>The in-game options console of one host: lists the registered option sets' properties and actions by group and lets the user change or press them.</summary>
/// <remarks>
/// An option set is any object: its public bool, int and enum properties with public setters become
/// toggles, steppers and choices, its own public parameterless methods buttons, grouped by their
/// <see cref="System.ComponentModel.CategoryAttribute"/>. A set that raises property-changed notifications has its rows refreshed.
/// Nothing shows until <see cref="Start"/>; then <see cref="ToggleKey"/> (and the small on-screen button, when asked for) opens it.
/// </remarks>
public sealed class OptionsConsole : IEngineModule
{
    private readonly List<object> _sets = [];
    private OptionsConsoleView? _view;
    private bool _showButton;

    /// <summary>The console of the current host, created on first use.</summary>
    public static OptionsConsole Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
            return host.GetModule<OptionsConsole>() ?? host.AddModule(new OptionsConsole());
        }
    }

    /// <summary>After the game's own updates, so a key that opens the console is not also read by the game the same frame.</summary>
    public int Order => 400;

    /// <summary>The key that opens and closes the console.</summary>
    public Key ToggleKey { get; set; } = Key.Backquote;

    /// <summary>True once started.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => View.Alive() is { IsOpen: true };

    /// <summary>The registered option sets, in registration order.</summary>
    public IReadOnlyList<object> Sets => _sets;

    /// <summary>The console on screen, or null before it is started (or after its scene went).</summary>
    public OptionsConsoleView? View => _view != null ? _view : null;

    /// <summary>Adds an option set (once); an open console lists it at once.</summary>
    public void Register(object set)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (!_sets.Contains(set))
        {
            _sets.Add(set);
        }

        if (IsOpen)
        {
            View!.Open(_sets);
        }
    }

    /// <summary>Removes an option set.</summary>
    public void Unregister(object set)
    {
        _sets.Remove(set);
        if (IsOpen)
        {
            View!.Open(_sets);
        }
    }

    /// <summary>Builds the console in the current scene, closed; with <paramref name="showButton"/> a small button in the corner opens it too.</summary>
    public void Start(bool showButton = true)
    {
        IsStarted = true;
        _showButton = showButton;
        EnsureView().Close(showButton);
    }

    /// <summary>Shows the panel with every registered set (nothing before <see cref="Start"/>).</summary>
    public void Open()
    {
        if (IsStarted)
        {
            EnsureView().Open(_sets);
        }
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        if (IsStarted)
        {
            EnsureView().Close(_showButton);
        }
    }

    /// <summary>Opens a closed console, closes an open one.</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        if (IsStarted && InputState.Current.GetKeyDown(ToggleKey))
        {
            Toggle();
        }
    }

    private OptionsConsoleView EnsureView()
    {
        if (View.Alive() is { } view)
        {
            return view;
        }

        var go = GameObject.Create<RectTransform>("Options Console");
        go.AddComponent<CanvasScaler>().MatchMode = ScreenMatchMode.Expand;
        go.AddComponent<Canvas>().SortingOrder = 200;
        _view = go.AddComponent<OptionsConsoleView>();
        return _view;
    }
}
