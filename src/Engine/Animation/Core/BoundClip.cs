namespace Engine.Animation.Core;

/// <summary>A clip's curves resolved to the objects below one player; rebuilt when the clip changes or a target is destroyed.</summary>
internal sealed class BoundClip(int version, List<BoundGroup> groups)
{
    public int Version { get; } = version;

    public List<BoundGroup> Groups { get; } = groups;

    public bool Stale { get; set; }
}
