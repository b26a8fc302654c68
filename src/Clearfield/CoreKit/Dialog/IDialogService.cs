/*
 * Opens, finds and closes dialogs by run-time type, so a caller such as the debug hotkey needs
 * only typeof(DebugDialog) and a source context.
 */
namespace Brix.Dialog;

public interface IDialogService
{
    event Action<Type>? DialogShown;
    event Action<Type>? DialogHide;
    event Action<int>? OnCountChanged;
    event Action<CanvasRenderMode>? RenderModeChanged;

    bool HasActiveDialog { get; set; }

    void CallDialog(Type dialogType, SourceContext context);

    /// <summary>
    /// The constraint matches DialogView.SetArgs, which takes DialogArgs.
    /// </summary>
    void CallDialog<TArgs>(Type dialogType, TArgs args, SourceContext context) where TArgs : DialogArgs;

    void CloseAllDialogs();

    DialogView? GetDialog(Type dialogType);

    bool TryGetDialog<T>(out T? dialog) where T : DialogView;

    void ChangeRenderMode(CanvasRenderMode mode);
}
