using Engine;
using Engine.Rendering;

namespace Clearfield.Players.Saw;

/// <summary>A set of saw disks (or the snow gun's body) instantiated under a provider.</summary>
public sealed class SawView : Behaviour
{
    public List<SawDisk> Saws = new();

    public void Bootstrap()
    {
        foreach (var disk in Saws) disk.Bootstrap(Transform);
    }

    public void Dispose()
    {
        foreach (var disk in Saws) disk.Dispose();
        Entity.Destroy();
    }

    public void SetSawsSize(float size)
    {
        foreach (var disk in Saws) disk.Size = size;
    }

    public void SetSawsSpeed(float speed)
    {
        foreach (var disk in Saws) disk.Speed = speed;
    }

    public List<MeshRenderer> GetDiskRenderers() => new();
}
