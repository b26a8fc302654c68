/*
 * Turns dialog requests from the signal bus into either a dialog window or a speech bubble. Each
 * signal starts its own Show task, which looks up the setup by key and, for a bubble, waits for a
 * matching speaker before spawning the pooled bubble on the shared world canvas. All tasks share
 * one cancellation token, which OnDestroy cancels, so waiting requests end quietly with this
 * component. CheckReaction takes a shorter path: it looks for the player's speaker once and puts
 * up a picture at once.
 */
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Npc.Dialogs;
using Clearfield.Presentation.Dialogs.Npc;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Async;
using Engine.Pooling;

namespace Clearfield.Npc.Speech;

/// <summary>
/// The scene's voice of the NPCs: every <see cref="ShowNpcDialogSignal"/> looks its key up and opens the
/// conversation dialog, or (for a bubble dialog) puts a bubble over the first registered speaker of the dialog's
/// kind half a second later. Requests run on their own and may overlap. <see cref="DialogHided"/> is raised when a
/// bubble has shown all its lines.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public sealed class NpcDialogShower : Behaviour
{
    public const float BubbleDelay = 0.5f;
    /// <summary>
    /// With these values a missing speaker is looked for up to 3 / 0.25 = 12 more times, so a
    /// request gives up about 3.5 s after its signal, the first half second included.
    /// </summary>
    public const float SpeakerPatience = 3f, SpeakerPoll = 0.25f;
    public const string ClosingDialogKey = "Dialog_key";

    public NpcDialogContainerSetup? _npcDialogContainerSetup;
    public ObjectTemplate? _bubbleSpeechDialog;
    public ObjectTemplate? _bubbleSpeechReaction;
    private BubbleSpeechService? _bubbleSpeechService;
    private IDialogService? _dialogService;
    private ISignalBusService? _signalBusService;
    private UniversalCanvasesContainer? _universalCanvasesContainer;
    private CancellationTokenSource? _cancellationTokenSource;
    private Action<ShowNpcDialogSignal>? _onSignal;
    private Action<EntityType>? _hided;

    public event Action<EntityType>? DialogHided;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _dialogService);
        global.TryGetService(out _signalBusService);
        global.TryGetService(out _bubbleSpeechService);
        ServiceLocator.For(this).TryGetService(out _universalCanvasesContainer);
        _npcDialogContainerSetup ??= NpcDialogContainerSetup.Load();
        // Created before the subscription below, because OnShowDialog reads its token without a
        // null check.
        _cancellationTokenSource = new CancellationTokenSource();
        // One delegate serves every bubble; it reads the event when a bubble ends, so listeners
        // added after the bubble was spawned are still told.
        _hided = type => DialogHided?.Invoke(type);
        if (_signalBusService == null) return;
        _onSignal = OnShowDialog;
        _signalBusService.Subscribe(_onSignal);
    }

    /// <summary>
    /// The task is not awaited, so a second signal neither waits for the first nor cancels it.
    /// </summary>
    private void OnShowDialog(ShowNpcDialogSignal signal) => Show(signal.DialogKey, _cancellationTokenSource!.Token).Forget();

    private async Task Show(string key, CancellationToken token)
    {
        try
        {
            var speakers = _bubbleSpeechService?.AllSpeakers;
            var setup = _npcDialogContainerSetup?.GetNpcDialogSetupByKey(key);
            // An unknown key, or no container, ends the request without a message.
            if (setup == null) return;
            if (!setup.IsBubbleSpeechDialog)
            {
                // A window needs no speaker, so it opens without the bubble delay.
                _dialogService?.CallDialog(typeof(NpcDialog), new NpcDialogArgs(setup, key), SourceContext.PROJECT_CONTEXT);
                return;
            }
            await Tasks.Delay(BubbleDelay, false, token);
            // The list was taken before the delay, but it is the service's live list, so a speaker
            // registered in the meantime is found here.
            var speaker = FindSpeaker(speakers, setup.EntityDialogType);
            // A character raised by the very deed that asked for its words (a stall just built) comes up a moment later.
            for (float waited = 0f; speaker == null && waited < SpeakerPatience; waited += SpeakerPoll)
            {
                await Tasks.Delay(SpeakerPoll, false, token);
                speaker = FindSpeaker(_bubbleSpeechService?.AllSpeakers, setup.EntityDialogType);
            }
            if (speaker == null)
            {
                Log.Error("Can not find speaker");
                return;
            }
            // Without a template or world canvas Spawn returns null and the request ends with no
            // bubble, so DialogHided is not raised for it.
            Spawn(_bubbleSpeechDialog)?.Init(new BubbleSpeechData(setup.DialogSequence, null), speaker.Parent, speaker.EntityType, _hided);
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>An exclamation over the player.</summary>
    public void CheckReaction()
    {
        var reactions = NpcReactionsSetup.GetInstance(true);
        try
        {
            var speaker = FindSpeaker(_bubbleSpeechService?.AllSpeakers, EntityType.Player);
            if (speaker == null) return;
            // The reaction bubble ignores the callback it is given, so DialogHided is not raised
            // for reactions.
            Spawn(_bubbleSpeechReaction)?.Init(new BubbleSpeechData(null, reactions.GetReactionSprite(NpcReactionTypeEnum.Exclamation)),
                speaker.Parent, speaker.EntityType, _hided);
        }
        finally
        {
            // Runs on the early return too, so the instance taken above is given back even when
            // the player has no speaker.
            reactions.Release();
        }
    }

    private static BubbleSpeechSpeaker? FindSpeaker(IReadOnlyList<BubbleSpeechSpeaker>? speakers, EntityType type)
    {
        if (speakers == null) return null;
        // Registration order decides between speakers of one kind; entries whose object no longer
        // exists are skipped, so a later live one can answer.
        for (int i = 0; i < speakers.Count; i++)
            if (EngineObject.Exists(speakers[i]) && speakers[i].EntityType == type) return speakers[i];
        return null;
    }

    private NpcBubbleSpeech? Spawn(ObjectTemplate? template)
    {
        var root = _universalCanvasesContainer?.UniversalWorldCanvas;
        if (template == null || root == null) return null;
        return ObjectPool.Of(Runtime).Spawn(template, root).GetComponent<NpcBubbleSpeech>();
    }

    protected override void OnDestroy()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        // Must come before the signal below: this component would otherwise answer it and read the
        // token source that has just been set to null.
        if (_signalBusService != null && _onSignal != null) _signalBusService.Unsubscribe(_onSignal);
        _signalBusService?.Fire(new ShowNpcDialogSignal(ClosingDialogKey));
    }
}
