/*
 * Checks the tutorial hands and the throw hint, mostly that their indices point into the level's
 * vehicles, props and tutorials. The tutorials are handled first and the optional hint last. Both
 * use the ValidateIndex overload that takes a count and a list name, so one check serves all three
 * lists.
 */
namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    private void ValidateTutorials(Action<string, string> fail)
    {
        if (!ValidateCount(fail, "tutorials", tutorials.Count, LevelLimits.MaxTutorials))
        {
            return;
        }

        for (var i = 0; i < tutorials.Count; i++)
        {
            var tutorial = tutorials[i];
            var at = $"tutorials[{i}]";
            ValidateIndex(fail, $"{at}.vehicle", tutorial.vehicle, vehicles.Count, "vehicles");
            // Exactly -1 means that no vehicle is named, and the same holds for towardProp and
            // next. Another negative value such as -2 is not taken as "none" and is reported as a
            // bad index.
            if (tutorial.towardVehicle != -1)
            {
                ValidateIndex(fail, $"{at}.towardVehicle", tutorial.towardVehicle, vehicles.Count, "vehicles");
            }

            if (tutorial.towardProp != -1)
            {
                ValidateIndex(fail, $"{at}.towardProp", tutorial.towardProp, props.Count, "props");
            }

            if (tutorial.next != -1)
            {
                ValidateIndex(fail, $"{at}.next", tutorial.next, tutorials.Count, "tutorials");
                // A tutorial's own index is in range, so the index check accepts it and this
                // comparison has to refuse it.
                if (tutorial.next == i)
                {
                    fail($"{at}.next", "names the tutorial itself");
                }
            }

            ValidateRange(fail, $"{at}.period", tutorial.period, 0.2f, LevelLimits.MaxSeconds);
            ValidateRange(fail, $"{at}.startAfter", tutorial.startAfter, 0f, LevelLimits.MaxSeconds);
            ValidateRange(fail, $"{at}.surgeSpeed", tutorial.surgeSpeed, 0f, LevelLimits.MaxSpeed);
            ValidateRange(fail, $"{at}.surgeTime", tutorial.surgeTime, 0f, LevelLimits.MaxSeconds);
        }

        if (throwHint is not { } hint)
        {
            return;
        }

        ValidateIndex(fail, "throwHint.truck", hint.truck, vehicles.Count, "vehicles");
        if (ValidateCount(fail, "throwHint.props", hint.props.Length, LevelLimits.MaxProps))
        {
            for (var i = 0; i < hint.props.Length; i++)
            {
                ValidateIndex(fail, $"throwHint.props[{i}]", hint.props[i], props.Count, "props");
            }
        }
    }

    /// <summary>
    /// Valid indices run from 0 to count - 1: with 3 props, 2 passes and 3 fails. It returns
    /// nothing, so code that reads the entry afterwards needs the overload that returns a bool.
    /// </summary>
    private static void ValidateIndex(Action<string, string> fail, string field, int index, int count, string list)
    {
        if (index < 0 || index >= count)
        {
            fail(field, $"must be the index of one of the level's {count} {list}, is {index}");
        }
    }
}
