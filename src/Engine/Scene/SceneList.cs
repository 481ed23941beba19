using Engine.Diagnostics;

namespace Engine;

/// <summary>The scenes of a build, by index: each a builder that fills an empty scene; loading one replaces the live scene.</summary>
/// <remarks>
/// <see cref="Load"/> takes effect at the start of the next frame, before input: every root object
/// is destroyed at once, then the scene is built whole before any Awake runs. The list is owned by
/// its host; a host that never loads keeps <see cref="ActiveIndex"/> at -1.
/// </remarks>
public sealed class SceneList : IEngineModule
{
    private readonly List<(string Name, Action Build)> _scenes = [];
    private readonly List<GameObject> _roots = [];
    private int _pending = -1;

    /// <summary>Runs before input, so the new scene sees the whole frame.</summary>
    public int Order => -1100;

    /// <summary>The scene list of the current host, created on first use.</summary>
    public static SceneList Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running");
            return host.GetModule<SceneList>() ?? host.AddModule(new SceneList());
        }
    }

    /// <summary>Number of scenes in the build.</summary>
    public int Count => _scenes.Count;

    /// <summary>Index of the scene last loaded, or -1 when the live scene was built otherwise.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Appends a scene to the build and returns its index.</summary>
    public int Add(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    /// <summary>The name a scene was added with.</summary>
    public string NameOf(int index) => _scenes[index].Name;

    /// <summary>Replaces the live scene with scene <paramref name="index"/> at the start of the next frame; an index outside the build is logged and ignored.</summary>
    public void Load(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            Log.Error($"No scene with build index {index} (the build has {_scenes.Count})");
            return;
        }

        _pending = index;
    }

    /// <summary>Builds a waiting scene in place of the live one.</summary>
    public void FrameStart()
    {
        if (_pending < 0)
        {
            return;
        }

        var index = _pending;
        _pending = -1;
        var scene = EngineHost.Current!.Scene;
        foreach (var root in scene.RootList)
        {
            _roots.Add(root.GameObject);
        }

        foreach (var root in _roots)
        {
            EngineObject.DestroyImmediate(root);
        }

        _roots.Clear();
        ActiveIndex = index;
        using (scene.BeginBuild())
        {
            _scenes[index].Build();
        }
    }
}
