using Brix.Core;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Presentation;

/// <summary>
/// A booted game (core kit and global services) with helpers to open dialogs and record signals. The content is the
/// game's own; a test may replace single config assets (name → JSON), which then boot from a private copy. The
/// opening is behind the player (<see cref="Opening"/>) unless the test asks for a new game.
/// </summary>
public sealed class PresentationFixture : IDisposable
{
    public readonly GameRuntime Game;
    public readonly Inventory Inventory;
    public readonly ISignalBusService Bus;
    public readonly List<string> Errors = new();
    private readonly string? _contentCopy;

    public PresentationFixture(Dictionary<string, string>? assets = null, bool newGame = false)
    {
        if (assets != null)
        {
            _contentCopy = Path.Combine(Path.GetTempPath(), "cf-presentation-content-" + Guid.NewGuid().ToString("N"));
            CopyFolder(EngineRuntime.DefaultContentRoot(), _contentCopy);
            var folder = Path.Combine(_contentCopy, "Resources", "ScriptableObjects");
            foreach (var (name, json) in assets) File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        }
        Game = new GameRuntime(contentRoot: _contentCopy);
        Game.Runtime.Scenes.LoadScene(0);
        Game.Runtime.RunFrames(3);
        if (!newGame) Opening.Skip();
        ServiceLocator.Global.Get(out Inventory).Get(out Bus);
        Game.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
    }

    public EngineRuntime Runtime => Game.Runtime;

    public IDialogService Dialogs => Core.Instance!.DialogService;

    public T Open<T>(DialogArgs? args = null) where T : DialogView
    {
        if (args == null) Dialogs.CallDialog(typeof(T), SourceContext.PROJECT_CONTEXT);
        else Dialogs.CallDialog(typeof(T), args, SourceContext.PROJECT_CONTEXT);
        Runtime.RunFrames(2);
        Assert.True(Dialogs.TryGetDialog<T>(out var dialog), typeof(T).Name + " did not open");
        return dialog!;
    }

    public bool IsOpen<T>() where T : DialogView => Dialogs.TryGetDialog<T>(out var d) && d != null && d.IsAlive;

    /// <summary>Runs frames covering <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++) Runtime.Step(1f / 60f);
    }

    public List<T> Record<T>()
    {
        var list = new List<T>();
        Bus.Subscribe<T>(list.Add);
        return list;
    }

    public void Dispose()
    {
        Game.Dispose();
        if (_contentCopy == null) return;
        try { Directory.Delete(_contentCopy, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
