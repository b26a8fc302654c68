/*
 * Holds the entered string in _text and mirrors it to the text and placeholder components through
 * Refresh. A click sets focus and registers the field with EventSystem; Update then reads the
 * keyboard each frame while focused. Losing the selection calls OnDeselect, which ends the edit
 * through EndEdit. Text from code and from typing passes through Filter before it is stored.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Single-line text entry: focused by a click, takes typed characters (filtered by content type and the
/// character limit) and backspace, ends on Enter or when focus moves elsewhere.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDeselectHandler
{
    private string _text = "";

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; }
    public bool IsFocused { get; private set; }
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            var v = Filter(value ?? "");
            // Compares the filtered text, so input that is filtered back to the current value
            // raises no event.
            if (v == _text) return;
            _text = v;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = Filter(value ?? "");
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        EventSystem.Of(Runtime).SetSelected(this);
        Refresh();
    }

    public void OnDeselect(PointerEventData eventData) => EndEdit();

    private void EndEdit()
    {
        if (!IsFocused) return;
        // Cleared before the event is raised, so a repeated or nested EndEdit returns at the check
        // above and OnEndEdit fires once per edit.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Escape))
        {
            // Deselecting normally ends the edit through OnDeselect; the direct EndEdit covers a
            // field that is focused but no longer selected. Escape keeps the typed text, just as
            // Enter does.
            EventSystem.Of(Runtime).SetSelected(null);
            EndEdit();
            return;
        }
        string next = _text;
        if (input.WasKeyPressed(Key.Backspace) && next.Length > 0) next = next[..^1];
        if (input.TypedText.Length > 0) next = Filter(next + input.TypedText);
        if (next != _text) Text = next;
    }

    /// <summary>
    /// Drops unsuitable characters one by one instead of rejecting the whole string: as a decimal
    /// number, "1-2.5.3" becomes "12.53". A lone "-" or "." passes, so listeners that parse the
    /// text must cope with it.
    /// </summary>
    private string Filter(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (char.IsControl(c)) continue;
            bool ok = ContentType switch
            {
                ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0),
                ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0) || (c == '.' && !sb.ToString().Contains('.')),
                ContentType.Alphanumeric => char.IsLetterOrDigit(c),
                _ => true,
            };
            if (ok) sb.Append(c);
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
        }
        return sb.ToString();
    }

    private void Refresh()
    {
        // The "|" caret exists only in the displayed string, never in _text.
        if (TextComponent != null) TextComponent.Value = IsFocused ? _text + "|" : _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
