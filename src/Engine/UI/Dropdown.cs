/*
 * Keeps a chosen index into Options and builds the popup list anew each time it opens, destroying
 * it on close. Changes of value go through Set, which clamps, updates the caption and then
 * notifies. Closing on an outside press relies on EventSystem: Show makes the dropdown the
 * selected component, and a press outside its hierarchy deselects it, which calls OnDeselect and
 * so Hide.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Shows the chosen option in its caption; a click opens a list of every option under it, a click on an option
/// chooses it, a press anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, IDeselectHandler
{
    private int _value;
    private Entity? _list;

    public List<string> Options { get; } = new();
    public Text? CaptionText { get; set; }
    public float ItemHeight { get; set; } = 60f;
    public float ItemFontSize { get; set; } = 28f;
    public Color ListColor { get; set; } = new(0.15f, 0.17f, 0.2f, 0.96f);
    public Color ItemTextColor { get; set; } = Color.White;
    public UiEvent<int> OnValueChanged { get; } = new();
    public bool IsExpanded => _list != null;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    private void Set(int value, bool notify)
    {
        // Clamps to the last option, so 5 with three options becomes 2. With no options the result
        // is 0, so fill Options before setting a value.
        int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// Call this after editing Options, because a plain list raises no event; an index past the end
    /// shows an empty caption.
    /// </summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void OnDeselect(PointerEventData eventData) => Hide();

    public void Show()
    {
        if (_list != null || Options.Count == 0) return;
        var list = new Entity(Runtime, "Dropdown List", Entity);
        var rt = list.AddComponent<RectTransform>();
        // The anchors span the dropdown's bottom edge and the pivot is the list's top, so the list
        // hangs below at the same width. Three options of height 60 make it 180 high.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, ItemHeight * Options.Count);
        rt.AnchoredPosition = Vector2.Zero;
        list.AddComponent<Image>().Color = ListColor;
        list.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < Options.Count; i++)
        {
            // Copied per pass because the lambda runs later, when i has already reached
            // Options.Count.
            int index = i;
            var item = new Entity(Runtime, "Item " + i, list);
            item.AddComponent<RectTransform>().SizeDelta = new Vector2(0, ItemHeight);
            item.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
            item.AddComponent<Image>().Color = i == _value ? new Color(1, 1, 1, 0.15f) : Color.Clear;
            item.AddComponent<Button>().OnClick.AddListener(() => { Value = index; Hide(); });
            var label = new Entity(Runtime, "Label", item);
            label.AddComponent<RectTransform>().Stretch(16, 0, 16, 0);
            var text = label.AddComponent<Text>();
            text.Value = Options[i];
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.Wrap = false;
        }
        _list = list;
        EventSystem.Of(Runtime).SetSelected(this);
    }

    public void Hide()
    {
        if (_list == null) return;
        _list.Destroy();
        _list.SetActive(false);
        // Cleared before SetSelected(null), which calls OnDeselect and so Hide again; that second
        // call stops at the null check.
        _list = null;
        if (ReferenceEquals(EventSystem.Of(Runtime).Selected, this)) EventSystem.Of(Runtime).SetSelected(null);
    }
}
