using Clearfield.Presentation.Dialogs;

namespace Clearfield.Npc.Workers;

/// <summary>Hiring a collector worker. Placeholder: a panel saying workers can be hired soon.</summary>
public class NPCHiringDialog : CustomDialogView;
