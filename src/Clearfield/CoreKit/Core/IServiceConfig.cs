/*
 * Gives service settings a common on/off switch, which ServiceConfigBase stores in _isEnabled.
 */
namespace Brix.Core;

public interface IServiceConfig
{
    bool IsEnabled { get; set; }
}
