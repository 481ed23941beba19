using System.Runtime.InteropServices;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The UI of one engine: live canvases fitted to the screen, their draw order, pointer hit-testing and pointer events.</summary>
/// <remarks>
/// At the start of each frame (after input) root canvases follow the screen size and the pointer
/// is hit-tested against the raycast targets: top-most canvas first (higher sorting order, overlays
/// above camera canvases), then the last-drawn element first. Press, release, click, enter, exit
/// and drag events go to the first handler on the hit element or its ancestors.
/// </remarks>
public sealed partial class UISystem : IEngineModule
{
    private readonly List<Canvas> _sorted = [];
    private readonly List<UIDrawItem> _items = [];

    /// <summary>Runs right after input.</summary>
    public int Order => -900;

    /// <summary>The UI of the current host, created on first use.</summary>
    public static UISystem Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
            return host.GetModule<UISystem>() ?? host.AddModule(new UISystem());
        }
    }

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal Registry<Canvas> Canvases { get; } = new();

    /// <summary>Fits canvases and sends pointer events for this frame's input.</summary>
    public void FrameStart()
    {
        var input = InputState.Current;
        FitCanvases(input.ScreenWidth, input.ScreenHeight);
        ProcessPointer(input);
    }

    /// <summary>The root canvases in draw order (lowest sorting order first); reused list.</summary>
    public IReadOnlyList<Canvas> SortedCanvases()
    {
        _sorted.Clear();
        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }

            var at = _sorted.Count;
            while (at > 0 && Before(canvas, _sorted[at - 1]))
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }

        return _sorted;
    }

    /// <summary>The elements of a canvas in draw order, with group alpha and clipping; the span is reused by the next call.</summary>
    public ReadOnlySpan<UIDrawItem> BuildDrawList(Canvas canvas)
    {
        _items.Clear();
        Collect(canvas.Transform, 1f, default, false);
        return CollectionsMarshal.AsSpan(_items);
    }

    /// <summary>True when every canvas group above <paramref name="transform"/> lets controls react.</summary>
    public static bool GroupsAllowInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GetComponent<CanvasGroup>().Alive() is { Enabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    private static bool Before(Canvas a, Canvas b)
    {
        var aOverlay = a.RenderMode == RenderMode.ScreenSpaceOverlay;
        var bOverlay = b.RenderMode == RenderMode.ScreenSpaceOverlay;
        return aOverlay != bOverlay ? !aOverlay : a.SortingOrder < b.SortingOrder;
    }

    private void FitCanvases(int width, int height)
    {
        for (var i = 0; i < Canvases.Count; i++)
        {
            Canvases[i].FitScreen(width, height);
        }
    }

    private void Collect(Transform node, float alpha, Rect clip, bool clipped)
    {
        var go = node.GameObject;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Alive() is CanvasGroup { Enabled: true } group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Alive() is Graphic { Enabled: true } graphic)
            {
                _items.Add(new UIDrawItem(graphic, alpha, clip, clipped));
            }
        }

        if (node is RectTransform rect && go.GetComponent<RectMask>().Alive() is { Enabled: true })
        {
            var r = rect.ScreenRect;
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                Collect(children[i], alpha, clip, clipped);
            }
        }
    }
}
