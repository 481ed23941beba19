using Engine;
using Engine.Diagnostics;

/// <summary>A scene component of which one instance exists; <see cref="Instance"/> finds it in the scene on first use.</summary>
/// <remarks>An instance of another host's scene (a test run beside this one) counts as none, so each host finds its own.</remarks>
public abstract class Singleton<T> : Component
    where T : Component
{
    private static readonly object _lock = new();
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance == null || !ReferenceEquals(_instance.GameObject.Scene, EngineHost.Current?.Scene))
                {
                    _instance = FindObjectOfType<T>();
                    if (_instance == null)
                    {
                        Log.Error("В сцене не найдено синглтона" + typeof(T).FullName);
                    }
                }

                return _instance;
            }
        }
    }
}
