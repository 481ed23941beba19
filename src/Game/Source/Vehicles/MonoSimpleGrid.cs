/*
 * Update clears wasUpdated, fetches the rectangle anew and calls UpdateView, so the layout is
 * redone each frame. UpdateView places each child from its index and sets wasUpdated, which makes
 * further calls before the next Update return at once.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Korvane.Source;

/// <summary>Lays out the UI children of its rectangle in a grid, row by row from the top left, every frame.</summary>
public sealed class MonoSimpleGrid : Component
{
    public bool dynamicSize;
    public float cellScale = 1f;
    public int cellCount;
    public int rowCount;
    public float offsetByCellX;
    public float offsetByCellY;
    public float offsetTop;
    public float offsetlLeft;
    public bool wasUpdated;
    public bool prevGOState;
    public RectTransform? localRect;

    public void UpdateView()
    {
        if (wasUpdated || !GameObject.ActiveInHierarchy || localRect == null || rowCount < 1)
        {
            return;
        }

        var height = 0f;
        for (var i = 0; i < localRect.ChildCount; i++)
        {
            if (localRect.GetChild(i) is not RectTransform child)
            {
                continue;
            }

            // rowCount is the number of cells in one row: with 3, child 4 lands in column 1 of row
            // 1. Children that are not RectTransforms still use up an index and leave a gap.
            var column = i % rowCount;
            var row = i / rowCount;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            // The anchors sit at the parent's top left corner and y grows upward, so lower rows
            // need a negative y.
            child.AnchoredPosition = new Vector2(
                (offsetlLeft * cellScale) + (offsetByCellX * cellScale * column),
                -(cellScale * offsetTop) - (cellScale * offsetByCellY * row));
            child.LocalScale = new Vector3(cellScale);
            if (dynamicSize && column == 1)
            {
                height += child.Rect.Height * cellScale;
            }
        }

        if (dynamicSize)
        {
            localRect.SizeDelta = new Vector2(0f, height);
        }

        wasUpdated = true;
    }

    protected override void Update()
    {
        wasUpdated = false;
        localRect = Transform as RectTransform;
        UpdateView();
    }
}
