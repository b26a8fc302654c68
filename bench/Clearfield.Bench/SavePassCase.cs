using Brix.Core;
using Brix.Data.DataService.Service;
using Engine;

namespace Clearfield.Bench;

/// <summary>A save pass over every model: all of them dirty (<paramref name="dirty"/>) or none (the common case).</summary>
public sealed class SavePassCase(bool dirty) : BenchCase
{
    private DataService _service = null!;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(0);
        runtime.RunFrames(3);
        _service = (DataService)Core.Instance!.DataService;
        _service.ExecuteStorageSaving();
    }

    public override void Frame(EngineRuntime runtime)
    {
        if (dirty)
            foreach (var (_, model) in _service.Container.Models) model.MarkAsDirty();
        _service.ExecuteStorageSaving();
    }
}
