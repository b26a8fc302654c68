/*
 * Takes arguments of type T; being contravariant, a receiver of DialogArgs also serves for its
 * subclasses.
 */
namespace Brix.Dialog;

public interface IReceiveArgs<in T>
{
    void SetArgs(T args);
}
