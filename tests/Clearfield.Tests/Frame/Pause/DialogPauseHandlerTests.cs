/*
 * Checks that DialogPauseHandler turns the showing and hiding of listed dialogs into pause
 * requests. The test writes a small content folder that lists SellDialog, starts an engine on it,
 * and raises dialog events by hand through FakeDialogs while a list records what PauseService
 * raises. The setup arrives only while frames run, so RunFrames stands between an event and its
 * effect.
 */
using Brix.Dialog;
using Clearfield.Frame.Pause;

namespace Clearfield.Tests.Frame.Pause;

public class DialogPauseHandlerTests
{
    /// <summary>
    /// The setup JSON refers to this class by its simple name, so the two must be renamed together.
    /// </summary>
    private sealed class SellDialog { }
    private sealed class OtherDialog { }

    private sealed class FakeDialogs : IDialogService
    {
        public event Action<Type>? DialogShown;
        public event Action<Type>? DialogHide;
        /// <summary>
        /// Empty accessors satisfy the interface without storing subscribers, so HasListeners can
        /// cover only the show and hide events.
        /// </summary>
        public event Action<int>? OnCountChanged { add { } remove { } }
        public event Action<CanvasRenderMode>? RenderModeChanged { add { } remove { } }
        public bool HasActiveDialog { get; set; }
        public void Show(Type t) => DialogShown?.Invoke(t);
        public void Hide(Type t) => DialogHide?.Invoke(t);
        public bool HasListeners => DialogShown != null || DialogHide != null;
        public void CallDialog(Type dialogType, SourceContext context) { }
        public void CallDialog<TArgs>(Type dialogType, TArgs args, SourceContext context) where TArgs : DialogArgs { }
        public void CloseAllDialogs() { }
        public DialogView? GetDialog(Type dialogType) => null;
        public bool TryGetDialog<T>(out T? dialog) where T : DialogView { dialog = null; return false; }
        public void ChangeRenderMode(CanvasRenderMode mode) { }
    }

    [Fact]
    public void Listed_dialogs_pause_while_open_after_the_setup_loads_and_others_do_nothing()
    {
        var root = Path.Combine(Path.GetTempPath(), "cf-dialog-pause-" + Guid.NewGuid().ToString("N"));
        var so = Path.Combine(root, "content", "Resources", "ScriptableObjects");
        Directory.CreateDirectory(so);
        File.WriteAllText(Path.Combine(so, "ScriptablePaths.json"), "{\"_customPaths\":[]}");
        File.WriteAllText(Path.Combine(so, "DialogPauseFactorySetup.json"), "{\"_dialogNeedPause\":[{\"Type\":\"SellDialog\"}]}");
        using (var rt = new Engine.EngineRuntime(new Engine.EngineOptions
               { DataPath = Path.Combine(root, "data"), ContentRoot = Path.Combine(root, "content"), LogToConsole = false }))
        {
            var dialogs = new FakeDialogs();
            var pause = new PauseService();
            var raised = new List<bool>();
            pause.OnPause += raised.Add;
            var handler = new DialogPauseHandler(pause, dialogs);

            // Shown before the setup has loaded: there is no pause yet, but the handler must
            // remember the dialog, as no second show follows before the pause is expected.
            dialogs.Show(typeof(SellDialog));
            Assert.False(pause.IsPaused);
            rt.RunFrames(2);
            Assert.True(pause.IsPaused);
            dialogs.Show(typeof(OtherDialog));
            dialogs.Hide(typeof(OtherDialog));
            dialogs.Hide(typeof(SellDialog));
            rt.RunFrames(2);
            // Exactly one pause and one release, so showing and hiding OtherDialog in between
            // raised nothing.
            Assert.Equal(new[] { true, false }, raised);
            Assert.False(pause.IsPaused);
            // The setup's reference is already given back while the handler is still in use, not
            // only on Dispose.
            Assert.Equal(0, DialogPauseFactorySetup.ReferenceCount);

            handler.Dispose();
            Assert.False(dialogs.HasListeners);
        }
        Directory.Delete(root, true);
    }
}
