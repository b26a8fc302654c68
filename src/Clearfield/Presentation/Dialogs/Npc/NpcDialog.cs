/*
 * Plays a list of dialog lines between two speaker sides. Show reads the arguments, prepares both
 * sides and calls ShowDialogItem, which starts the line's sound, swaps the speaking side's
 * portrait and fades the sides; the end of that fade calls ShowText, which types the line. The
 * continue button advances _currentDialogIndex, which these steps share, then shows the next line
 * or hides the dialog. Portraits come from the object pool and go back to it when replaced or when
 * the dialog is destroyed.
 */
using System.Numerics;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Npc.Dialogs;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Pooling;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Dialogs.Npc;

/// <summary>
/// A scripted conversation, one line at a time: the speaking side lights up, the other dims, then the line types
/// out while its voice plays. Closing (skip, the last continue, or any hide) fires the closed signal with the key
/// once, however often hide is asked for while the panel shrinks.
/// </summary>
public class NpcDialog : CustomDialogView
{
    public const float SpeakerFadeTime = 0.25f;
    public const float TypeDuration = 1f;

    public Text? _dialogText;
    public List<UiButton> _skipFullDialogButton = new();
    public List<UiButton> _continueDialogButton = new();
    public NpcDialogItemView? _npcDialogItemView, _alternativeNpcDialogItemView;
    public Transform? _renderPlace, _alternativeRenderPlace;
    private Entity? _currentRenderer, _alternativeRenderer;
    private NpcDialogArgs? _npcDialogArgs;
    private ISignalBusService? _signalBusService;
    private AudioInstaller? _audioInstaller;
    private Tween? _textTweener;
    private int _currentDialogIndex;
    private bool _closedSignalFired;
    private Action? _hide, _continue;

    public int CurrentDialogIndex => _currentDialogIndex;
    public Tween? TextTweener => _textTweener;

    protected override void Start()
    {
        // SizeDelta is added to the area the anchors span, so zero makes the panel exactly that
        // area.
        Entity.GetOrAddComponent<RectTransform>().SizeDelta = Vector2.Zero;
    }

    public override void Show()
    {
        base.Show();
        _npcDialogArgs = GetArgs<NpcDialogArgs>();
        var global = ServiceLocator.Global;
        global.TryGetService(out _audioInstaller);
        global.TryGetService(out _signalBusService);
        _currentDialogIndex = 0;
        var lines = Lines;
        // With nothing to say the dialog closes before any portrait or listener exists, and Hide
        // still fires the closed signal for whoever waits on it.
        if (lines.Count == 0)
        {
            Hide();
            return;
        }

        var alternative = First(lines, true);
        if (alternative != null)
        {
            _alternativeNpcDialogItemView?.Initialize(DialogTexts.Translate(alternative.NpcName.Term));
            _alternativeRenderer = SpawnPortrait(alternative, _alternativeRenderPlace);
        }
        else _alternativeNpcDialogItemView?.Entity.SetActive(false);

        var main = First(lines, false);
        _npcDialogItemView?.Initialize(DialogTexts.Translate(main?.NpcName.Term));
        if (main != null) _currentRenderer = SpawnPortrait(main, _renderPlace);

        if (_dialogText != null) _dialogText.Value = "";
        // Both sides are dimmed in zero time first, so the first speaker visibly lights up from
        // the silent look.
        _npcDialogItemView?.DisableView(0f, null);
        _alternativeNpcDialogItemView?.DisableView(0f, null);
        ShowDialogItem();

        // The delegates are kept in fields so that Unbind removes the same ones that are added
        // here.
        _hide ??= Hide;
        _continue ??= OnContinueDialogButtonClicked;
        foreach (var b in _skipFullDialogButton) b?.OnClick.AddListener(_hide);
        foreach (var b in _continueDialogButton) b?.OnClick.AddListener(_continue);
    }

    /// <summary>
    /// Missing arguments, setup or sequence all read as an empty list, so callers only have to
    /// check the count.
    /// </summary>
    private IReadOnlyList<NpcDialogData> Lines => _npcDialogArgs?.DialogSetup?.DialogSequence ?? Array.Empty<NpcDialogData>();

    private static NpcDialogData? First(IReadOnlyList<NpcDialogData> lines, bool alternative)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] != null && lines[i].UseAlternativeView == alternative) return lines[i];
        return null;
    }

    public void ShowDialogItem()
    {
        var lines = Lines;
        if (_currentDialogIndex >= lines.Count) return;
        var line = lines[_currentDialogIndex];
        _audioInstaller?.SoundPlayer.PlaySoundByType(line.SoundType);
        bool alternative = line.UseAlternativeView;
        var speaking = alternative ? _alternativeNpcDialogItemView : _npcDialogItemView;
        var silent = alternative ? _npcDialogItemView : _alternativeNpcDialogItemView;
        speaking?.Initialize(DialogTexts.Translate(line.NpcName.Term));
        if (alternative)
        {
            // The old portrait goes back before the new one is spawned, so a side holds at most
            // one. For the first line this replaces the portrait Show has just placed.
            Despawn(_alternativeRenderer);
            _alternativeRenderer = SpawnPortrait(line, _alternativeRenderPlace);
        }
        else
        {
            Despawn(_currentRenderer);
            _currentRenderer = SpawnPortrait(line, _renderPlace);
        }
        // Typing waits for the fade to end. Without a view nothing would report that end, so the
        // text starts directly.
        if (speaking != null) speaking.EnableView(SpeakerFadeTime, ShowText);
        else ShowText();
        silent?.DisableView(SpeakerFadeTime, null);
    }

    public void ShowText()
    {
        // A typing tween still running from the previous line would keep writing into the same
        // text.
        _textTweener?.Kill();
        _textTweener = null;
        var text = _dialogText;
        if (text == null) return;
        var lines = Lines;
        if (_currentDialogIndex >= lines.Count) return;
        text.Value = "";
        text.RichText = true;
        var translation = DialogTexts.Translate(lines[_currentDialogIndex].DialogTerm.Term);
        // The duration covers the whole line, so a long line types faster than a short one.
        _textTweener = Tween.Text(() => text.Value, v => text.Value = v, translation, TypeDuration).SetTarget(text).SetUpdate(true);
    }

    public void OnContinueDialogButtonClicked()
    {
        if (_dialogText != null) _dialogText.Value = "";
        var lines = Lines;
        // Must run before the index moves on, because the index selects which sound to stop.
        if (_currentDialogIndex < lines.Count) _audioInstaller?.SoundPlayer.StopSound(lines[_currentDialogIndex].SoundType);
        _currentDialogIndex++;
        if (_currentDialogIndex < lines.Count) ShowDialogItem();
        else Hide();
    }

    public override void Hide()
    {
        var lines = Lines;
        // After the last continue the index equals the count, and the remainder keeps it in range:
        // index 3 of 3 lines becomes 0. The last line's sound has already been stopped by the
        // continue handler by then.
        if (lines.Count > 0) _audioInstaller?.SoundPlayer.StopSound(lines[_currentDialogIndex % lines.Count].SoundType);
        if (!_closedSignalFired)
        {
            // Set before firing, so a listener that calls Hide again does not fire the signal a
            // second time.
            _closedSignalFired = true;
            _signalBusService?.Fire(new ClosedNpcDialogSignal { DialogKey = _npcDialogArgs?.DialogKey ?? "" });
        }
        // Stops the fades, whose completion would otherwise call ShowText on a closing dialog.
        _npcDialogItemView?.Dispose();
        _alternativeNpcDialogItemView?.Dispose();
        _textTweener?.Kill();
        _textTweener = null;
        base.Hide();
        Unbind();
    }

    private void Unbind()
    {
        // Runs from both Hide and OnDestroy; a null delegate means Show never got as far as
        // binding.
        if (_hide != null) foreach (var b in _skipFullDialogButton) b?.OnClick.RemoveListener(_hide);
        if (_continue != null) foreach (var b in _continueDialogButton) b?.OnClick.RemoveListener(_continue);
    }

    private Entity? SpawnPortrait(NpcDialogData line, Transform? place)
    {
        if (line.NpcRender == null || place == null) return null;
        return ObjectPool.Of(Runtime).Spawn(line.NpcRender, place);
    }

    private void Despawn(Entity? portrait)
    {
        if (portrait != null && portrait.IsAlive) ObjectPool.Of(Runtime).Despawn(portrait);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unbind();
        _textTweener?.Kill();
        // Hide leaves the portraits in place, so they stay visible while the panel shrinks and are
        // returned only here.
        Despawn(_currentRenderer);
        Despawn(_alternativeRenderer);
    }
}
