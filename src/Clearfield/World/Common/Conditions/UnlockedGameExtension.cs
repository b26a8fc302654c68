/*
 * Watches the global game extension service for one extension, answering from its current state
 * and announcing from its unlock event through the base class.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Extensions;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds while the game extension is unlocked; announces its first unlock.</summary>
[AssetType]
public sealed class UnlockedGameExtension : ModelWatchingCondition<GameExtensionService>
{
    [JsonProperty] private GameExtension _desiredGameExtension;

    public UnlockedGameExtension() { }

    public UnlockedGameExtension(GameExtension desired) => _desiredGameExtension = desired;

    /// <summary>
    /// The IsInitialized test comes first, so before Init the answer is false and the service is
    /// not looked up.
    /// </summary>
    public override bool CanUnlock() => IsInitialized && ModelOf(Data!).IsUnlockedGameExtension(_desiredGameExtension);

    /// <summary>
    /// The watched source is a service rather than a save model, so data goes unused; the base
    /// class still needs Data set by Init before it hooks.
    /// </summary>
    protected override GameExtensionService ModelOf(ProjectDatasContainer data) =>
        ServiceLocator.Global.Get<GameExtensionService>();

    protected override void Hook(GameExtensionService service) => service.GameExtensionUnlocked += OnUnlocked;
    protected override void Unhook(GameExtensionService service) => service.GameExtensionUnlocked -= OnUnlocked;

    private void OnUnlocked(GameExtension extension) => Announce(extension == _desiredGameExtension);
}
