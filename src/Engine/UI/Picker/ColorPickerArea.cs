/*
 * Turns presses and drags on the picker's square into hue and saturation, which it passes to the
 * ColorPicker set in Picker.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The picker's square: the pointer's place on it sets hue (across) and saturation (up).</summary>
internal sealed class ColorPickerArea : Component, IPointerDownHandler, IDragHandler
{
    public ColorPicker? Picker { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    private void Follow(Vector2 screen)
    {
        if (Picker == null || Transform is not RectTransform rect)
        {
            return;
        }

        var local = rect.InverseTransformPoint(new Vector3(screen, 0f));
        var r = rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // Measured from the rectangle's left and bottom: with X at -340 and width 680, local x 0
        // gives 0.5. SetHueSaturation clamps drags beyond the edges.
        Picker.SetHueSaturation((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
    }
}
