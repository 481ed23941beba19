namespace Engine.UI;

/// <summary>Fades and switches input for a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every element below, 0 to 1.</summary>
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Whether controls below react (buttons, sliders, scroll views).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether elements below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
