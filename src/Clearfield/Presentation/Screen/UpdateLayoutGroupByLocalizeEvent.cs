/*
 * Listens for language changes while enabled and forces a layout pass on the assigned rectangle,
 * or on the entity's own when none is assigned.
 */
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Clearfield.Presentation.Screen;

/// <summary>Rebuilds a layout at once when the language changes, so translated labels fit.</summary>
public class UpdateLayoutGroupByLocalizeEvent : Behaviour
{
    public RectTransform? _rectTransform;
    private Action<string>? _handler;

    protected override void OnEnable()
    {
        // The delegate is kept in a field because the removal in OnDisable must pass the same
        // instance that was added here.
        _handler ??= _ => Rebuild();
        TermLibrary.Of(Runtime).LanguageChanged += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler != null) TermLibrary.Of(Runtime).LanguageChanged -= _handler;
    }

    private void Rebuild()
    {
        var rect = _rectTransform ?? Entity.GetComponent<RectTransform>();
        if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
