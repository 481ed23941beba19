namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, sub-mesh i with material slot i.</summary>
public class MeshRenderer : Renderer
{
    [NonSerialized]
    internal bool ReportedUndrawable;

    /// <summary>The mesh drawn (shared; null draws nothing).</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc />
    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    private protected override void Register(RenderSystem system) => system.MeshRenderers.Add(this);

    private protected override void Unregister(RenderSystem system) => system.MeshRenderers.Remove(this);
}
