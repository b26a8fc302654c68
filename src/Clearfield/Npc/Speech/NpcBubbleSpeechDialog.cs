using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Dialogs;
using Engine;
using Engine.Async;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Npc.Speech;

/// <summary>
/// A bubble that types out a conversation line by line over its speaker: each line types for 5 s and stands for
/// 5 s more; after the last line the callback hears the speaker's kind and the bubble goes back to its pool.
/// </summary>
public sealed class NpcBubbleSpeechDialog : NpcBubbleSpeech
{
    public const float TypeDuration = 5f;
    public const float LineDuration = 10f;

    public Text? _speechText;
    private IReadOnlyList<NpcDialogData>? _dialogSequence;

    public string ShownText => _speechText?.Value ?? "";

    public override void Init(BubbleSpeechData speechData, Transform parent, EntityType entityType, Action<EntityType>? hided)
    {
        _dialogSequence = speechData.DialogSequence ?? throw new ArgumentException("A speech bubble needs its lines.", nameof(speechData));
        StartFollowing(parent, entityType);
        ShowLines(_dialogSequence, entityType, hided, CancellationTokenSource!.Token).Forget();
    }

    private async Task ShowLines(IReadOnlyList<NpcDialogData> lines, EntityType entityType, Action<EntityType>? hided, CancellationToken token)
    {
        try
        {
            foreach (var line in lines)
            {
                if (_speechText != null)
                {
                    var text = _speechText;
                    text.Value = "";
                    var translation = LocalizationTerms.Translate(line.DialogTerm.Term) ?? line.DialogTerm.Term;
                    TextTweener = Tween.Text(() => text.Value, v => text.Value = v, translation, TypeDuration).SetTarget(text);
                }
                await Tasks.Delay(LineDuration, false, token);
            }
            if (token.IsCancellationRequested) return;
            hided?.Invoke(entityType);
            ReturnToPool();
        }
        catch (OperationCanceledException) { }
    }
}
