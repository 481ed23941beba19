using System.Numerics;
using Engine;
using Engine.UI;

namespace Korvane.Source;

/// <summary>Lines up the shown children side by side, centred in the rectangle, so a hidden one leaves no gap.</summary>
public sealed class RowLayout : Component
{
    public float spacing = 24f;

    protected override void LateUpdate()
    {
        var width = -spacing;
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                width += child.SizeDelta.X + spacing;
            }
        }

        var x = -width * 0.5f;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                var half = child.SizeDelta.X * 0.5f;
                child.AnchoredPosition = new Vector2(x + half, 0f);
                x += (half * 2f) + spacing;
            }
        }
    }
}
