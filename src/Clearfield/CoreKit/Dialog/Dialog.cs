/*
 * Keeps a visibility flag and two handler chains, and raises one chain or the other on request.
 * The add and remove methods return the dialog itself so that calls can be chained.
 */
using Engine;

namespace Brix.Dialog;

public delegate void DialogShownHandler(Dialog dialog);

public delegate void DialogHiddenHandler(Dialog dialog);

/// <summary>Base of dialog windows: visibility and the shown and hidden handlers.</summary>
public abstract class Dialog : Behaviour
{
    protected bool _visible;
    protected DialogArgs? _dialogArgs;
    private DialogShownHandler? _onDialogShown;
    private DialogHiddenHandler? _onDialogHidden;

    public bool Visible => _visible;

    public virtual Dialog AddHiddenHandler(DialogHiddenHandler handler)
    {
        _onDialogHidden += handler;
        return this;
    }

    public virtual Dialog RemoveHiddenHandler(DialogHiddenHandler handler)
    {
        _onDialogHidden -= handler;
        return this;
    }

    public Dialog AddShownHandler(DialogShownHandler handler)
    {
        _onDialogShown += handler;
        return this;
    }

    public Dialog RemoveShownHandler(DialogShownHandler handler)
    {
        _onDialogShown -= handler;
        return this;
    }

    /// <summary>
    /// The current flag picks the chain, so _visible must be updated before this call; otherwise
    /// the wrong handlers run. An empty chain is skipped.
    /// </summary>
    public void NotifyListeners()
    {
        if (_visible) _onDialogShown?.Invoke(this);
        else _onDialogHidden?.Invoke(this);
    }
}
