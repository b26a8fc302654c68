using Engine;

namespace Clearfield.World;

/// <summary>
/// An island of a chunk's water: hidden while the chunk is closed; it rises out of the water, splashing, when the
/// chunk opens, and simply stands there in a chunk already open.
/// </summary>
public sealed class ChunkIslandItem : ChunkEnvironmentItem
{
    public UnderWaterAppearingController? _underWaterAppearingController;

    public override Task Display(bool instant)
    {
        Enable();
        if (_underWaterAppearingController == null) return Task.CompletedTask;
        if (instant) _underWaterAppearingController.ShowWithoutEffects();
        else
        {
            _underWaterAppearingController.Hide();
            _underWaterAppearingController.Show();
        }
        return Task.CompletedTask;
    }
}
