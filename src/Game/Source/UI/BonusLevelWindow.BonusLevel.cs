using Engine;
using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class BonusLevelWindow
{
    /// <summary>One bonus level on offer: its template (carrying a level controller) and its picture.</summary>
    [Serializable]
    public sealed class BonusLevel
    {
        public GameObject? level;
        public Sprite? image;
        public string title = "";

        // Built when first offered: most runs never show a bonus level.
        private Func<GameObject?>? _pendingLevel;

        /// <summary>A bonus level whose template <paramref name="build"/> makes when it is first asked for.</summary>
        public static BonusLevel Deferred(string title, Sprite? image, Func<GameObject?> build) => new() { title = title, image = image, _pendingLevel = build };

        /// <summary>The template, built now if it was deferred.</summary>
        public GameObject? Template()
        {
            if (_pendingLevel is { } build)
            {
                _pendingLevel = null;
                level = build();
            }

            return level;
        }
    }
}
