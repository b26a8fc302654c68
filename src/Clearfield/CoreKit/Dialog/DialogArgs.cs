namespace Brix.Dialog;

/// <summary>Base of the argument records handed to dialogs.</summary>
public abstract class DialogArgs;
