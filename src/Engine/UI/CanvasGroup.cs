namespace Engine.UI;

/// <summary>Fades a subtree and switches its interaction and raycast blocking as one.</summary>
[DisallowMultiple]
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When set, groups above this one do not affect the subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
