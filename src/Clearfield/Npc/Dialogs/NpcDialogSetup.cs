using Clearfield.Frame.Enums;

namespace Clearfield.Npc.Dialogs;

/// <summary>A conversation: its lines in order and who speaks them.</summary>
public sealed class NpcDialogSetup
{
    public List<NpcDialogData> _dialogSequence = new();
    public EntityType _entityDialogType;
    public bool _isBubbleSpeechDialog;

    public IReadOnlyList<NpcDialogData> DialogSequence => _dialogSequence;
    public EntityType EntityDialogType => _entityDialogType;
    public bool IsBubbleSpeechDialog => _isBubbleSpeechDialog;
}
