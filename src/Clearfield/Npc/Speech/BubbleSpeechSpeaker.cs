using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Engine;

namespace Clearfield.Npc.Speech;

/// <summary>A character a bubble can find by its entity kind; announces itself at start and leaves when destroyed.</summary>
public sealed class BubbleSpeechSpeaker : Behaviour
{
    public EntityType EntityType;
    public Transform? BubbleSpeechParent;
    private BubbleSpeechService? _bubbleSpeechService;

    public Transform Parent => BubbleSpeechParent ?? Transform;

    protected override void Start()
    {
        if (ServiceLocator.Global.TryGetService(out BubbleSpeechService service)) (_bubbleSpeechService = service).RegisterSpeaker(this);
    }

    protected override void OnDestroy() => _bubbleSpeechService?.UnRegisterSpeaker(this);
}
