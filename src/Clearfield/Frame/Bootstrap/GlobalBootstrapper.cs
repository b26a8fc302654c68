/*
 * Builds the long-lived services of the game in one pass and registers them in the global locator.
 * Bootstrap lets the base class claim the global role and stops if that fails, takes the data,
 * dialog and signal bus services from the core kit, constructs the services that others need as
 * locals, and registers them along with further ones created inside the registration chain. Only
 * when the chain has ended does it initialize audio and the tutorial, resolve the game extensions
 * and set up the publisher services.
 */
using Clearfield.Combat.Enemies;
using Brix.Core;
using Brix.Data;
using Brix.Dialog;
using Brix.SignalBus;
using Clearfield.Frame.Ads;
using Clearfield.Frame.Analytics;
using Clearfield.Frame.Consent;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Notifications;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Portals;
using Clearfield.Frame.Services;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Chests;
using Clearfield.Npc.Extensions;
using Clearfield.Npc.Gifts;
using Clearfield.Npc.Shop;
using Clearfield.Npc.Speech;
using Clearfield.Players.Inventories;
using Clearfield.Players.Saw;
using Clearfield.Players.Upgrades;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Culling;
using Clearfield.Presentation.Fader;
using Clearfield.Quests.Basement;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;

namespace Clearfield.Frame.Bootstrap;

/// <summary>
/// Composition root of the game's global services, on an object that survives scene loads and carries the global
/// locator. Bootstraps once: at creation (after the core kit, before any scene bootstrapper) or earlier, on the first
/// read of <see cref="ServiceLocator.Global"/>. A second one (a scene loaded again) is refused before it builds
/// anything, so no second service set exists and the publisher set-up runs once.
/// </summary>
public sealed class GlobalBootstrapper : ServiceLocatorGlobalBootstrapper
{
    /// <summary>
    /// Must be set before Bootstrap runs, as must the fader: both are passed on and registered
    /// without a null check here, whereas a missing animations parent falls back to this object's
    /// own transform.
    /// </summary>
    public AudioInstaller? _audioInstaller;
    public UIFader? _fader;
    public Transform? _uiAnimationsParent;

    /// <summary>
    /// Set at construction, so the flag already holds when Bootstrap runs.
    /// </summary>
    public GlobalBootstrapper() => dontDestroyOnLoad = true;

    protected override void Bootstrap()
    {
        base.Bootstrap();
        // Read after the base call, which settles whether this object became the global one;
        // returning here leaves the existing service set untouched.
        if (!ConfiguredAsGlobal)
        {
            Log.Warning("GlobalBootstrapper: a global service set already exists; this bootstrapper builds nothing.");
            return;
        }

        var core = Core.Instance ?? throw new InvalidOperationException("GlobalBootstrapper: the core kit has not been created yet.");
        IDataService dataService = core.DataService;
        IDialogService dialogService = core.DialogService;
        ISignalBusService signalBus = core.SignalBusService;

        // The order of these locals follows their constructor arguments. For example, the premshop
        // service needs the purchase, extension and bonus services and the player inventory, and
        // the analytic service in turn needs the premshop service.
        var perks = new Perks();
        var pauseService = new PauseService();
        var purchaseService = new PurchaseService();
        var vibrationService = new VibrationService();
        // This instance goes to the analytic service and the ads event sender, while the locator
        // receives a separate one below; the class keeps no state, so both give the same answers.
        var levelInfo = new LevelInfoServices();
        var bonusExecuteService = new BonusExecuteService(signalBus);
        var projectDatasContainer = new ProjectDatasContainer(dataService);
        var gameExtensionService = new GameExtensionService(projectDatasContainer);
        var inventories = new InventoryRegistry(vibrationService, perks, projectDatasContainer);
        // Taken from the registry rather than constructed, so the shop, the gifts and the locator
        // all work on the registry's own player inventory.
        var playerInventory = inventories.Get(InventoryOwner.Player);
        var premshopService = new PremshopService(purchaseService, gameExtensionService, bonusExecuteService, playerInventory,
            projectDatasContainer);
        var analyticService = new AnalyticService(purchaseService, premshopService, levelInfo);
        var adsEventSender = new AdsEventSender(gameExtensionService, projectDatasContainer, analyticService, levelInfo, signalBus);
        var interstitialProvider = new InterstitialProviderService(gameExtensionService, projectDatasContainer, signalBus);
        var bubbleSpeechService = new BubbleSpeechService();
        var portalTeleportExecutor = new PortalTeleportExecutor(projectDatasContainer, _fader!);
        var notificationManager = new LocalNotificationManager(Runtime);
        var publisherServices = new PublisherServices();

        var locator = Container;
        // Services created inline are constructed as the chain reaches them, after the
        // registrations above them have run. An exception part-way leaves the earlier ones
        // registered and skips the start-up steps below.
        locator.Register(dataService)
            .Register(dialogService)
            .Register(signalBus)
            .Register(new SawService())
            .Register(projectDatasContainer)
            .Register(new VFXFactory())
            .Register(new ResourcePartFactory())
            .Register(new RawImage3DHandler())
            .Register(pauseService)
            .Register(gameExtensionService)
            .Register(vibrationService)
            .Register(interstitialProvider)
            .Register(adsEventSender)
            .Register(bonusExecuteService)
            .Register(new BonusPoolSelectorService())
            .Register(new InterstitialShowerByCloseDialog())
            .Register(purchaseService)
            .Register(premshopService)
            .Register(analyticService)
            .Register(new CullingService())
            .Register(new UiAnimationsCreator(_audioInstaller!, _uiAnimationsParent ?? Transform))
            .Register(inventories)
            .Register(playerInventory)
            .Register(new DialogPauseHandler(pauseService, dialogService))
            .Register(new LevelInfoServices())
            .Register(new ResourceGiftsService(gameExtensionService, playerInventory, projectDatasContainer))
            .Register(_audioInstaller!)
            .Register(_fader!)
            .Register(notificationManager)
            .Register(new NotificationService(projectDatasContainer, notificationManager))
            .Register(new InterstitialShowerByPlayerInaction(interstitialProvider))
            .Register(new InterstitialShowerByInactiveApplication(interstitialProvider))
            .Register(perks)
            .Register(new PlayerUpgrades(projectDatasContainer))
            .Register(new ResourceFactory())
            .Register(new IndicatorHandlerFactory())
            .Register(new SlowMotionService())
            .Register(new EnemyHold())
            .Register(new ChestSpawner())
            .Register(new RemoteTuningService())
            .Register(bubbleSpeechService)
            .Register(portalTeleportExecutor)
            .Register(new BasementService(dataService))
            .Register(new PickupLedger())
            .Register(new TutorState())
            .Register(new BrowserLink())
            .Register(publisherServices);

        // These steps wait for the whole chain, so a service they look up in the locator is
        // already there.
        _audioInstaller!.Initialize();
        TutorUtils.Initialize();
        gameExtensionService.ResolveGameExtensions();
        TechLogs.Log("All resolved", TechLogs.LogType.done);
        // The technical sink keeps nothing; the start-up milestone is worth one line in the engine log.
        Log.Info("All resolved");
        // Comes last, so a failure here happens with the full service set registered and the
        // milestone already logged.
        publisherServices.Setup();
    }
}
