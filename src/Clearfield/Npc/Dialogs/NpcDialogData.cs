using Clearfield.Frame.Utilities;
using Clearfield.Presentation.Audio;
using Engine;

namespace Clearfield.Npc.Dialogs;

/// <summary>One line of a conversation: who speaks, the text term, the voice and the side it is shown on.</summary>
public sealed class NpcDialogData
{
    public ObjectTemplate? NpcRender;
    public CustomTermView DialogTerm = new();
    public CustomTermView NpcName = new();
    public SoundType SoundType = SoundType.StoneMachine;
    public bool UseAlternativeView;
}
