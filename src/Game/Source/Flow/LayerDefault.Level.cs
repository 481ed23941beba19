using Engine;
using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class LayerDefault
{
    /// <summary>One entry of the level list: its sky and its template.</summary>
    [Serializable]
    public sealed class Level
    {
        public Material? skybox;
        public GameObject? templateObject;

        // Building a template costs tens of milliseconds; a level nobody plays is never built.
        private Func<GameObject?>? _pendingTemplate;

        public float LevelDistanceTotal => 0f;

        /// <summary>A level whose template <paramref name="build"/> makes when it is first asked for.</summary>
        public static Level Deferred(Material? skybox, Func<GameObject?> build) => new() { skybox = skybox, _pendingTemplate = build };

        /// <summary>The level's template, built now if it was deferred.</summary>
        public GameObject? Template()
        {
            if (_pendingTemplate is { } build)
            {
                _pendingTemplate = null;
                templateObject = build();
            }

            return templateObject;
        }
    }

    public enum CameraViewType
    {
        FirstPerson = 0,
        ThirdPerson = 1,
    }
}
