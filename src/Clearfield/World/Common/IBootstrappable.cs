namespace Clearfield.World;

/// <summary>Something a chunk boots when its environment is shown.</summary>
public interface IBootstrappable
{
    void Bootstrap();
}
