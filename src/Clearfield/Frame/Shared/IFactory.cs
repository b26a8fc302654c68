namespace Clearfield.Frame.Shared;

/// <summary>A table from a key to a value.</summary>
public interface IFactory<out TFactoryValue, in TFactoryType>
{
    TFactoryValue GetFactoryValue(TFactoryType factoryType);
}
