using Brix.Core;
using Brix.Data;
using Brix.Data.DataService.Service;
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.Bench;

/// <summary>
/// The frame-thread cost of a save pass: every model dirty, one model dirty (the usual autosave), or none. The files
/// are written off the frame; each case ends by waiting for them, outside the measured frames.
/// </summary>
public sealed class SavePassCase(SavePassCase.Dirty dirty) : BenchCase
{
    public enum Dirty { All, One, None }

    private DataService _service = null!;
    private ProgressModel _one = null!;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(0);
        runtime.RunFrames(3);
        _service = (DataService)Core.Instance!.DataService;
        _one = _service.Models.Resolve<PlayerModel>();
        _service.ExecuteStorageSaving();
        _service.WaitForPendingWrites();
    }

    public override void Frame(EngineRuntime runtime)
    {
        if (dirty == Dirty.All)
            foreach (var (_, model) in _service.Container.Models) model.MarkAsDirty();
        else if (dirty == Dirty.One) _one.MarkAsDirty();
        _service.ExecuteStorageSaving();
    }
}
