namespace Brix.Data;

public interface IProgressModelContainer
{
    /// <summary>The one live instance of save model <typeparamref name="T"/>.</summary>
    T Resolve<T>() where T : ProgressModel;
}
