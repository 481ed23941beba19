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

        public float LevelDistanceTotal => 0f;
    }

    public enum CameraViewType
    {
        FirstPerson = 0,
        ThirdPerson = 1,
    }
}
