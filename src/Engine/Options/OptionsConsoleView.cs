using System.ComponentModel;
using System.Numerics;
using System.Reflection;
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Options;

/// <summary>The console on screen: a small button that opens it, and a panel listing every registered option set by group in a scroll view.</summary>
/// <remarks>Built by <see cref="OptionsConsole"/> on a canvas of its own above the game's; its rows are rebuilt each time it opens and refreshed whenever an option changes.</remarks>
public sealed class OptionsConsoleView : Component, IPointerDownHandler
{
    private const float PanelWidth = 1000f;
    private const float HeadingHeight = 84f;
    private const float RowHeight = 112f;
    private const float ControlHeight = 84f;

    private readonly ConsoleWidgets _widgets = new();
    private readonly List<OptionRow> _rows = [];
    private readonly List<INotifyPropertyChanged> _watched = [];
    private RectTransform? _panel;
    private RectTransform? _content;
    private ScrollRect? _scroll;
    private IReadOnlyList<object> _sets = [];

    /// <summary>The small button that opens the console.</summary>
    public Button? OpenButton { get; private set; }

    /// <summary>The button that closes it.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => _panel is not null && _panel.GameObject.ActiveSelf;

    /// <summary>The rows of the open console, top to bottom.</summary>
    public IReadOnlyList<OptionRow> Rows => _rows;

    /// <summary>The row of the option named <paramref name="name"/>, or null.</summary>
    public OptionRow? Row(string name) => _rows.Find(r => r.Entry?.Name == name);

    /// <summary>Lists <paramref name="sets"/> and shows the panel.</summary>
    public void Open(IReadOnlyList<object> sets)
    {
        Build();
        _sets = sets;
        Rebuild();
        _panel!.GameObject.SetActive(true);
        OpenButton!.GameObject.SetActive(false);
    }

    /// <summary>Hides the panel; the open button comes back when <paramref name="showButton"/>.</summary>
    public void Close(bool showButton)
    {
        Build();
        Unwatch();
        _panel!.GameObject.SetActive(false);
        OpenButton!.GameObject.SetActive(showButton);
    }

    /// <summary>Shows every row's current value.</summary>
    public void Refresh()
    {
        foreach (var row in _rows)
        {
            row.Refresh();
        }
    }

    /// <summary>Takes a press anywhere on the console, so it never reaches the world beneath (a grab through the title bar).</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Unwatch();

    private void Build()
    {
        if (_panel is not null)
        {
            return;
        }

        OpenButton = _widgets.Button(Transform, "Open Console", "•••", ConsoleWidgets.Control, 24f, new Vector2(110f, 80f));
        var openRect = (RectTransform)OpenButton.Transform;
        openRect.AnchorMin = openRect.AnchorMax = new Vector2(1f, 0f);
        openRect.Pivot = new Vector2(1f, 0f);
        openRect.AnchoredPosition = new Vector2(-24f, 24f);
        OpenButton.OnClick.AddListener(() => OptionsConsole.Current.Open());

        _panel = ConsoleWidgets.Rect(Transform, "Console Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, -160f));
        _widgets.Plate(_panel, ConsoleWidgets.Panel);
        var title = ConsoleWidgets.Rect(_panel, "Title", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 130f));
        var heading = ConsoleWidgets.Text(title, "Heading", "Options", 60f, ConsoleWidgets.Ink, TextAlignment.MiddleLeft);
        heading.RectTransform.OffsetMin = new Vector2(40f, 0f);
        CloseButton = _widgets.Button(title, "Close", "X", ConsoleWidgets.Action, 24f, new Vector2(100f, ControlHeight));
        CloseButton.OnClick.AddListener(() => OptionsConsole.Current.Close());

        var viewport = ConsoleWidgets.Rect(_panel, "Viewport", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        viewport.OffsetMin = new Vector2(20f, 24f);
        viewport.OffsetMax = new Vector2(-20f, -130f);
        viewport.GameObject.AddComponent<RectMask>();

        // Clear, yet it catches the drags that scroll and the presses that must not reach the game underneath.
        viewport.GameObject.AddComponent<Image>().Color = Mathematics.Color.Clear;
        _content = ConsoleWidgets.Rect(viewport, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        _scroll = viewport.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _scroll.MovementType = MovementType.Clamped;
        _panel.GameObject.SetActive(false);
    }

    private void Rebuild()
    {
        Unwatch();
        _rows.Clear();
        var content = _content!;
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(content.GetChild(i).GameObject);
        }

        var y = 0f;
        foreach (var set in _sets)
        {
            foreach (var group in OptionGroup.Of(set))
            {
                var heading = ConsoleWidgets.Text(Band(content, group.Title, ref y, HeadingHeight), "Heading", group.Title, 42f, ConsoleWidgets.Heading, TextAlignment.MiddleLeft);
                heading.RectTransform.OffsetMin = new Vector2(12f, 0f);
                foreach (var entry in group.Entries)
                {
                    _rows.Add(AddRow(Band(content, entry.Name, ref y, RowHeight), entry));
                }
            }

            if (set is INotifyPropertyChanged notifying)
            {
                notifying.PropertyChanged += HandlePropertyChanged;
                _watched.Add(notifying);
            }
        }

        // Never shorter than the window, so a short list stays at the top instead of being clamped to the bottom.
        content.SizeDelta = new Vector2(0f, MathF.Max(y, ((RectTransform)content.Parent!).Rect.Height));
        content.AnchoredPosition = Vector2.Zero;
        _scroll!.StopMovement();
        Refresh();
    }

    private static RectTransform Band(RectTransform content, string name, ref float y, float height)
    {
        var band = ConsoleWidgets.Rect(content, name, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(0f, height - 8f));
        y += height;
        return band;
    }

    private OptionRow AddRow(RectTransform band, OptionEntry entry)
    {
        var row = band.GameObject.AddComponent<OptionRow>();
        row.Entry = entry;
        if (entry.Kind == OptionKind.Action)
        {
            row.Back = _widgets.Button(band, "Press", entry.Label, ConsoleWidgets.Action, 0f, new Vector2(0f, ControlHeight));
            var rect = (RectTransform)row.Back.Transform;
            rect.AnchorMin = new Vector2(0f, 0.5f);
            rect.OffsetMin = new Vector2(0f, rect.OffsetMin.Y);
            row.Back.OnClick.AddListener(() => Change(entry, 0));
            return row;
        }

        _widgets.Plate(band, ConsoleWidgets.Row);
        var label = ConsoleWidgets.Text(band, "Name", entry.Label, 40f, ConsoleWidgets.Ink, TextAlignment.MiddleLeft);
        label.RectTransform.OffsetMin = new Vector2(28f, 0f);
        if (entry.Kind == OptionKind.Toggle)
        {
            row.Back = _widgets.Button(band, "Switch", "", ConsoleWidgets.Off, 14f, new Vector2(200f, ControlHeight));
            row.Value = row.Back.GetComponentInChildren<Label>(includeInactive: true);
            row.Back.OnClick.AddListener(() => Change(entry, 1));
            return row;
        }

        var valueWidth = entry.Kind == OptionKind.Choice ? 250f : 130f;
        row.Forward = _widgets.Button(band, "Next", entry.Kind == OptionKind.Choice ? ">" : "+", ConsoleWidgets.Control, 14f, new Vector2(ControlHeight, ControlHeight));
        var value = ConsoleWidgets.Rect(band, "Value Area", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f - ControlHeight, 0f), new Vector2(valueWidth, ControlHeight));
        row.Value = ConsoleWidgets.Text(value, "Value", "", 40f, ConsoleWidgets.Ink, TextAlignment.MiddleCenter);
        row.Back = _widgets.Button(band, "Previous", entry.Kind == OptionKind.Choice ? "<" : "-", ConsoleWidgets.Control, 14f + ControlHeight + valueWidth, new Vector2(ControlHeight, ControlHeight));
        row.Back.OnClick.AddListener(() => Change(entry, -1));
        row.Forward.OnClick.AddListener(() => Change(entry, 1));
        return row;
    }

    // An option that throws is reported and the console goes on; the others still work.
    private void Change(OptionEntry entry, int delta)
    {
        try
        {
            entry.Change(delta);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"Options console: {entry.Name} failed: {e.InnerException?.Message ?? e.Message}");
        }

        Refresh();
    }

    private void HandlePropertyChanged(object? sender, PropertyChangedEventArgs e) => Refresh();

    private void Unwatch()
    {
        foreach (var set in _watched)
        {
            set.PropertyChanged -= HandlePropertyChanged;
        }

        _watched.Clear();
    }
}
