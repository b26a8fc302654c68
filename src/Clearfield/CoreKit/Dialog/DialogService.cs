/*
 * Loads a dialog's template asynchronously, instantiates it, passes its arguments and shows it
 * under the canvas root. The list of open dialogs is driven by the dialogs' own shown and hidden
 * handlers, not by the open request, so a dialog still loading is not in it. An input blocker
 * covers the screen while a template loads. PrepareService must run first, since without the
 * blocker entity opening still works but input is not held back.
 */
using Engine;

namespace Brix.Dialog;

/// <summary>
/// Opens dialogs by class from the templates "&lt;DefaultResources&gt;&lt;class name&gt;", keeps the list of open ones and
/// reports every dialog shown and hidden. Built and prepared once by <see cref="Brix.Core.Core"/>; lives for the run.
/// </summary>
public sealed class DialogService : IDialogService, IDisposable
{
    public const string MissingTemplateMessage =
        "You try to instantiate dialog that has no instance or contains name not equal to its type";

    private readonly DialogsServiceConfig _dialogsServiceConfig;
    private readonly IDialogCanvas _dialogsParent;
    private readonly EngineRuntime _runtime;
    private readonly List<DialogView> _activeDialogs = new();
    private readonly DialogShownHandler _onShown;
    private readonly DialogHiddenHandler _onHidden;
    private Entity? _raycastLocker;

    public DialogService(DialogsServiceConfig dialogsServiceConfig, IDialogCanvas dialogsParent, EngineRuntime runtime)
    {
        _dialogsServiceConfig = dialogsServiceConfig;
        _dialogsParent = dialogsParent;
        _runtime = runtime;
        _onShown = OnDialogShown;
        _onHidden = OnDialogHidden;
    }

    public event Action<Type>? DialogShown;
    public event Action<Type>? DialogHide;
    public event Action<int>? OnCountChanged;
    public event Action<CanvasRenderMode>? RenderModeChanged;

    public bool HasActiveDialog
    {
        get => _activeDialogs.Count > 0;
        set { }
    }

    public IReadOnlyList<DialogView> ActiveDialogs => _activeDialogs;

    /// <summary>
    /// The pattern also yields false while the blocker is null, before PrepareService, or once its
    /// entity is no longer alive.
    /// </summary>
    public bool IsInputBlocked => _raycastLocker is { IsAlive: true, ActiveSelf: true };

    /// <summary>Creates the input blocker under the dialog canvas.</summary>
    public void PrepareService()
    {
        // One and a half times the screen in each direction: 1920 by 1080 gives a blocker of 2880
        // by 1620.
        _raycastLocker = _dialogsParent.CreateInputBlocker(
            _runtime.Application.ScreenWidth * 1.5f, _runtime.Application.ScreenHeight * 1.5f);
        _raycastLocker.SetActive(false);
    }

    public void CallDialog(Type dialogType, SourceContext context) => Open(dialogType, null);

    public void CallDialog<TArgs>(Type dialogType, TArgs args, SourceContext context) where TArgs : DialogArgs =>
        Open(dialogType, args);

    private void Open(Type dialogType, DialogArgs? args)
    {
        // Raised before the load starts, so input is held back while the template is on its way.
        // Each exit of OnTemplateLoaded has to lower it again, or input would stay blocked.
        SetBlocker(true);
        var request = _runtime.Resources.LoadAsync<ObjectTemplate>(_dialogsServiceConfig.DefaultResources + dialogType.Name);
        request.Completed += r => OnTemplateLoaded(r, dialogType, args);
    }

    private void OnTemplateLoaded(ResourceRequest request, Type dialogType, DialogArgs? args)
    {
        // A null asset and an asset of another type both fail this pattern, so both end in the
        // same error with the requested path.
        if (request.Asset is not ObjectTemplate template)
        {
            SetBlocker(false);
            _runtime.Log.Error($"{MissingTemplateMessage} ({request.Path})");
            return;
        }
        var instance = template.Instantiate();
        var dialog = instance.GetComponent<DialogView>();
        if (dialog == null)
        {
            SetBlocker(false);
            // The instance already exists at this point, so it is destroyed rather than left
            // behind without a dialog to control it.
            instance.Destroy();
            _runtime.Log.Error($"Dialog template '{request.Path}' has no {nameof(DialogView)} on its root.");
            return;
        }
        // Arguments go in before Show, so the dialog has them when it appears. A dialog that does
        // not take arguments is shown without them.
        if (args != null && dialog is IReceiveArgs<DialogArgs> receiver) receiver.SetArgs(args);
        ShowDialog(dialog);
    }

    private void ShowDialog(DialogView dialog)
    {
        // Both handlers are attached before Show, because a notification raised during Show would
        // otherwise be missed and the dialog would never enter the list.
        dialog.AddShownHandler(_onShown);
        dialog.AddHiddenHandler(_onHidden);
        SetBlocker(false);
        dialog.SetParent(_dialogsParent.Root);
        dialog.Show();
    }

    private void OnDialogShown(Dialog dialog)
    {
        // A repeated shown notification for a listed dialog is dropped, which keeps one entry per
        // instance. Two instances of the same class are still listed separately.
        if (dialog is not DialogView view || _activeDialogs.Contains(view)) return;
        _activeDialogs.Add(view);
        // The list changes before the events go out, so subscribers see the new count: opening a
        // second dialog reports 2.
        OnCountChanged?.Invoke(_activeDialogs.Count);
        DialogShown?.Invoke(view.GetType());
    }

    // A dialog hidden twice leaves the list once and so is reported once.
    private void OnDialogHidden(Dialog dialog)
    {
        if (dialog is not DialogView view || !_activeDialogs.Remove(view)) return;
        OnCountChanged?.Invoke(_activeDialogs.Count);
        DialogHide?.Invoke(view.GetType());
    }

    /// <summary>
    /// Hides every open dialog, first to last. A dialog asked twice that still has not left the list is taken off it,
    /// so a dialog that never finishes hiding cannot hold this loop.
    /// </summary>
    public void CloseAllDialogs()
    {
        while (_activeDialogs.Count > 0)
        {
            var first = _activeDialogs[0];
            first.Hide();
            if (_activeDialogs.Count > 0 && _activeDialogs[0] == first) first.Hide();
            // The first entry has gone, so the loop starts over with whatever is now at the front,
            // or ends on an empty list.
            if (_activeDialogs.Count == 0 || _activeDialogs[0] != first) continue;
            _runtime.Log.Warning($"{first.GetType().Name} did not close when asked twice; it was taken off the dialog list.");
            // Going through the normal handler removes the entry and raises the same events as an
            // ordinary close. A late hidden notification then finds nothing to remove.
            OnDialogHidden(first);
        }
    }

    public DialogView? GetDialog(Type dialogType)
    {
        // Matches the exact class, not derived ones, and returns the earliest shown when several
        // of that class are open.
        foreach (var d in _activeDialogs)
            if (d.GetType() == dialogType) return d;
        return null;
    }

    public bool TryGetDialog<T>(out T? dialog) where T : DialogView
    {
        dialog = GetDialog(typeof(T)) as T;
        return dialog != null;
    }

    public void ChangeRenderMode(CanvasRenderMode mode) => RenderModeChanged?.Invoke(mode);

    public void Dispose() { }

    private void SetBlocker(bool active)
    {
        if (_raycastLocker is { IsAlive: true }) _raycastLocker.SetActive(active);
    }
}
