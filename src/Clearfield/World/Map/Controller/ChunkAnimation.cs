using System.Numerics;
using Engine;

namespace Clearfield.World;

/// <summary>The show of an opened older chunk: its island sinks and rises out of the water again.</summary>
public sealed class ChunkAnimation : Behaviour
{
    public UnderWaterAppearingController? _underWaterAppearingController;

    public void PlayShowAnimation(Vector3 playerSpawnPoint)
    {
        Log.Info("PlayShowAnimation");
        SpawnVFX(playerSpawnPoint);
    }

    public void SpawnVFX(Vector3 playerSpawnPoint)
    {
        if (_underWaterAppearingController == null)
        {
            Log.Error("_underWaterAppearingController == null");
            return;
        }
        _underWaterAppearingController.Hide();
        _underWaterAppearingController.Show();
    }
}
