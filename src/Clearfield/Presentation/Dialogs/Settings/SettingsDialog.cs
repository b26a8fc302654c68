/*
 * Steps the language through the term library's list and plays a short floating message for the
 * restore button. Start resolves the signal bus, wires the three buttons and fills the language
 * label. The step buttons pick a name with Step and hand it to ChangeLanguage, which updates the
 * library, the label and then the signal's listeners. RestoreBtn, PlayAnimation and DespawnText
 * share _spawnedText and _sequence, the message on screen and its tween, and OnDestroy ends both
 * after detaching the listeners.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Dialogs.Settings;

/// <summary>
/// Language steps and the sound and vibration switches. The restore button only shows a short message: one at a
/// time, a second press restarts it.
/// </summary>
public class SettingsDialog : CustomDialogView
{
    /// <summary>
    /// A local Y under the dialog's transform, the end point of the move and not a distance from
    /// the button.
    /// </summary>
    public const float MessageRiseY = -220f;

    public UiButton? btnNextLanguage, btnPrevLanguage, btnRestore;
    public Text? txtLanguage;
    public ObjectTemplate? _messageTemplate;
    private ISignalBusService? _signalBusService;
    private Entity? _spawnedText;
    private Sequence? _sequence;
    /// <summary>
    /// Kept in fields so that OnDestroy removes the very delegates Start added; null until Start
    /// has run.
    /// </summary>
    private Action? _next, _previous, _restore;

    public Entity? SpawnedText => _spawnedText;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out _signalBusService);
        _next = NextLanguage;
        _previous = PreviousLanguage;
        _restore = RestoreBtn;
        btnNextLanguage?.OnClick.AddListener(_next);
        btnPrevLanguage?.OnClick.AddListener(_previous);
        btnRestore?.OnClick.AddListener(_restore);
        RefreshLanguageText();
    }

    private TermLibrary Library => TermLibrary.Of(Runtime);

    public void NextLanguage() => ChangeLanguage(GetNextLanguage());

    public void PreviousLanguage() => ChangeLanguage(GetPreviousLanguage());

    public string GetNextLanguage() => Step(LanguageNames(), Library.CurrentLanguage, 1);

    public string GetPreviousLanguage() => Step(LanguageNames(), Library.CurrentLanguage, -1);

    /// <summary>The language <paramref name="delta"/> places from the current one, wrapping at both ends; a current
    /// language missing from the list counts as standing just before the first.</summary>
    public static string Step(IReadOnlyList<string> languages, string current, int delta)
    {
        // With no languages the modulo below would divide by zero, so the current name is handed
        // back.
        if (languages.Count == 0) return current;
        int index = -1;
        for (int i = 0; i < languages.Count; i++)
            if (languages[i] == current) { index = i; break; }
        if (index < 0) return delta >= 0 ? languages[0] : languages[^1];
        int n = languages.Count;
        // In C# the remainder of a negative number is negative, so n is added before a second
        // modulo. With 3 languages, index 0 and delta -1 this gives -1, then 2: the last language.
        return languages[((index + delta) % n + n) % n];
    }

    public void ChangeLanguage(string language)
    {
        // The library changes first, so the label and the listeners of ChangingTranslate already
        // read the new language.
        Library.SetLanguage(language);
        RefreshLanguageText();
        _signalBusService?.Fire(new ChangingTranslate());
    }

    public void RefreshLanguageText()
    {
        if (txtLanguage != null) txtLanguage.Value = Library.CurrentCode.ToUpperInvariant();
    }

    public void RestoreBtn()
    {
        // The old message goes before PlayAnimation overwrites _spawnedText; otherwise the
        // reference would be lost and the message could no longer be removed from here.
        DespawnText();
        _sequence?.Kill();
        _sequence = null;
        PlayAnimation();
    }

    public void PlayAnimation()
    {
        if (_messageTemplate == null) return;
        var position = btnRestore != null ? btnRestore.Transform.Position : Transform.Position;
        var message = _messageTemplate.Instantiate(position, Quaternion.Identity, Transform);
        _spawnedText = message;
        var t = message.Transform;
        // The template's scale is read before it is zeroed, because the tween below grows the
        // message back to it.
        var scale = t.LocalScale;
        t.LocalScale = Vector3.Zero;
        _sequence = Tween.Sequence();
        _sequence.SetTarget(t).SetUpdate(true);
        // The message pops up in 0.3 s, moves for 1 s and is then despawned, about 1.3 s in all.
        _sequence.Append(t.DoScale(scale, 0.3f).SetEase(Ease.OutBack))
            .Append(t.DoLocalMoveY(MessageRiseY, 1f))
            .OnComplete(DespawnText);
    }

    public void DespawnText()
    {
        if (_spawnedText != null && _spawnedText.IsAlive)
        {
            // Tweens on the transform are killed before the entity is destroyed, so none keeps
            // writing to it.
            Tween.KillTarget(_spawnedText.Transform);
            _spawnedText.Destroy();
        }
        _spawnedText = null;
    }

    private List<string> LanguageNames()
    {
        var names = new List<string>();
        foreach (var table in Library.Languages) names.Add(table.Name);
        return names;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_next != null) btnNextLanguage?.OnClick.RemoveListener(_next);
        if (_previous != null) btnPrevLanguage?.OnClick.RemoveListener(_previous);
        if (_restore != null) btnRestore?.OnClick.RemoveListener(_restore);
        _sequence?.Kill();
        DespawnText();
    }
}
