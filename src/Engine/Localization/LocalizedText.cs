using Engine.UI;

namespace Engine.Localization;

/// <summary>
/// Shows a term's translation on the text of its entity and shows it again whenever the language changes. Set
/// <see cref="Term"/> in the template; while enabled the component follows the term library's language-changed event.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private string _term = "";
    private Action<string>? _handler;

    public string Term
    {
        get => _term;
        set
        {
            if (_term == value) return;
            _term = value ?? "";
            if (IsActiveAndEnabled) Refresh();
        }
    }

    /// <summary>Adds the component to the text's entity with <paramref name="term"/>, and shows it at once.</summary>
    public static LocalizedText On(Text text, string term)
    {
        var localized = text.Entity.GetComponent<LocalizedText>() ?? text.Entity.AddComponent<LocalizedText>();
        localized.Term = term;
        localized.Refresh();
        return localized;
    }

    protected internal override void OnEnable()
    {
        _handler ??= _ => Refresh();
        TermLibrary.Of(Runtime).LanguageChanged += _handler;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (_handler != null) TermLibrary.Of(Runtime).LanguageChanged -= _handler;
    }

    public void Refresh()
    {
        var text = Entity.GetComponent<Text>();
        if (text != null && _term.Length > 0) text.Value = TermLibrary.Of(Runtime).Get(_term);
    }
}
