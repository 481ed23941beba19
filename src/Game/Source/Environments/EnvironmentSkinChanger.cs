using Engine;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>Put on an enemy character: wears the current environment's enemy skin, when it has one.</summary>
public sealed class EnvironmentSkinChanger : Component
{
    private SkinnedMeshRenderer? skinnedRenderer;

    public void Change(Mesh skin)
    {
        if (skinnedRenderer != null)
        {
            skinnedRenderer.SharedMesh = skin;
        }
    }

    protected override void Awake() => skinnedRenderer = GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);

    protected override void OnEnable()
    {
        if (EnvironmentManager.Default.Alive() is { } manager && manager.GetCurrentEnvironment() is { enemiesSkin: { } skin })
        {
            Change(skin);
        }
    }
}
