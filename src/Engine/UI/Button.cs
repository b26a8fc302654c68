namespace Engine.UI;

/// <summary>A pressable element: <see cref="OnClick"/> when released over it, plus down and up events.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public UiEvent OnDown { get; } = new();
    public UiEvent OnUp { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        bool was = IsPressed;
        base.OnPointerUp(eventData);
        if (was) OnUp.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks from code (tests, bots, keyboard shortcuts), obeying interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
