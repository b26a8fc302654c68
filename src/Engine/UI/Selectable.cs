namespace Engine.UI;

/// <summary>
/// Base of the pressable widgets: interactable flag (also switched off by canvas groups), a target graphic tinted
/// by state, and pointer down/up bookkeeping.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>No tint when false (the widget animates itself).</summary>
    public bool TintTransition { get; set; } = true;
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => Entity.GetOrAddComponent<RectTransform>();

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        var rt = Entity.GetComponent<RectTransform>();
        return _interactable && IsActiveAndEnabled && (rt == null || rt.GroupInteractable || !rt.IsLaidOut);
    }

    protected internal override void Awake()
    {
        Entity.GetOrAddComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic == null || !TintTransition) return;
        // Read, never add, the rect here: this also runs while the entity is being torn down.
        var rt = Entity.GetComponent<RectTransform>();
        bool usable = _interactable && (rt == null || rt.GroupInteractable);
        TargetGraphic.TintColor = !usable ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;
    }
}
