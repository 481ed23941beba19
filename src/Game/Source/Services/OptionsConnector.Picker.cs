/*
 * Opens the colour picker from a routine, one fixed step after the request, and hands the result
 * over through the shared colorKeys array.
 */
using System.Collections;
using Engine.Timing;
using Engine.UI;

namespace Korvane.Source;

public sealed partial class OptionsConnector
{
    private static readonly string[] PickerTitles = ["Bottom color", "Middle Color", "Top Color"];

    /// <summary>Lets the user pick sky colour <paramref name="index"/> (0 bottom, 1 middle, 2 top) into <see cref="colorKeys"/>, then runs <paramref name="onDone"/>.</summary>
    public void OpenPicker(int index, Action onDone) => StartRoutine(Pick(index, onDone));

    private IEnumerator Pick(int index, Action onDone)
    {
        yield return WaitForFixedStep.Instance;
        // Starts from the first sky's colour; with only two keys, index 2 falls back to key 1.
        var start = skyGradients.Count > 0 && skyGradients[0] != null ? skyGradients[0].Gradient.ColorKeys[Math.Min(index, skyGradients[0].Gradient.ColorKeys.Length - 1)].Color : Engine.Mathematics.Color.White;
        ColorPicker.Open(start, PickerTitles[index], color =>
        {
            // Replaces only the colour, and before onDone, so the callback finds it in place.
            colorKeys[index] = colorKeys[index] with { Color = color };
            onDone();
        });
    }
}
