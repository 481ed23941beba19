/*
 * Gives the UI tests a shared way to lay out canvases, rectangles and images and to tap them.
 * Image builds on Rect, which needs a parent such as the one Canvas returns. A TestHost must exist
 * first, because the helpers act on the current input state.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees on a screen of a chosen size and taps them through the input model.</summary>
internal static class UiBuilder
{
    public static RectTransform Canvas(int width, int height, int sortingOrder = 0, bool scaled = false)
    {
        InputState.Current.SetScreenSize(width, height);
        var go = GameObject.Create<RectTransform>("Canvas");
        if (scaled)
        {
            // Added ahead of the canvas so that it is already present when FitScreen runs below.
            go.AddComponent<CanvasScaler>();
        }

        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        go.GetComponent<Canvas>()!.FitScreen(width, height);
        return (RectTransform)go.Transform;
    }

    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Image(RectTransform parent, string name, Vector2 center, Vector2 size)
    {
        // Both anchors at zero make the centre an offset from the parent's lower-left corner and
        // the size absolute.
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, center, size);
        return rect.GameObject.AddComponent<Image>();
    }

    public static void Tap(TestHost t, Vector2 at)
    {
        InputState.Current.PressPointer(at);
        // Running a frame here lets the press be handled before the release arrives.
        t.Frame();
        InputState.Current.ReleasePointer(at);
        t.Frame();
    }
}
