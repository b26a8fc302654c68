using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Root of an interface tree. Registers with the interface system while enabled; only canvases without an enabled
/// parent canvas are roots; a nested canvas is drawn as part of its parent's tree. A screen-space root covers the
/// screen whatever its own transform says; a world-space root is placed, turned and scaled by its transform.
/// </summary>
[DisallowMultiple]
public sealed class Canvas : Component
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    /// <summary>Higher orders draw later and receive pointer events first.</summary>
    public int SortingOrder { get; set; }
    /// <summary>The camera of a screen-space-camera or world-space canvas; the main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }
    public float PlaneDistance { get; set; } = 100f;
    /// <summary>
    /// For a world-space canvas that marks something (a quest star over a head): world labels keep clear of its
    /// pieces as they do of the screen-space interface, rather than being drawn over it.
    /// </summary>
    public bool KeepsWorldLabelsClear { get; set; }

    /// <summary>Canvas units per screen pixel inverse: one canvas unit is this many pixels (set by the scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    internal int RegistrationIndex;

    public RectTransform RectTransform => Entity.GetOrAddComponent<RectTransform>();

    protected internal override void Awake() => Entity.GetOrAddComponent<RectTransform>();
    protected internal override void OnEnable()
    {
        UiSystem.Of(Runtime).Register(this);
        EventSystem.Of(Runtime);
    }

    protected internal override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);
}
