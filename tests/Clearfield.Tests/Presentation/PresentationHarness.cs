using Brix.Core;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;
using Clearfield.Presentation;
using Clearfield.Presentation.Audio;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Presentation;

/// <summary>
/// A headless game started through the loader scene (core kit and global services up, the consent screen waiting),
/// with the log collected. Optionally replaces the sound table before start-up.
/// </summary>
public sealed class PresentationHarness : IDisposable
{
    private readonly GameRuntime _game;

    public PresentationHarness(SoundContainer? soundTable = null)
    {
        _game = new GameRuntime();
        Runtime.Log.Logged += e => Logs.Add(e.Message);
        if (soundTable != null) PresentationAssets.Of(Runtime).SoundTable = () => soundTable;
        Runtime.Scenes.LoadScene(0);
        Runtime.RunFrames(3);
    }

    public EngineRuntime Runtime => _game.Runtime;
    public List<string> Logs { get; } = new();
    public ServiceLocator Global => ServiceLocator.Global;
    public IDialogService Dialogs => Core.Instance!.DialogService;
    public ISignalBusService Bus => Global.Get<ISignalBusService>();
    public Inventory Inventory => Global.Get<Inventory>();
    public ProjectDatasContainer Data => Global.Get<ProjectDatasContainer>();
    public AudioInstaller Audio => Global.Get<AudioInstaller>();

    public void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => _game.Dispose();
}
