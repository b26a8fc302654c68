namespace Clearfield.Frame.Shared;

/// <summary>Something that is set up once by its owner rather than by its own start.</summary>
public interface IBootstrappable
{
    void Bootstrap();
}
