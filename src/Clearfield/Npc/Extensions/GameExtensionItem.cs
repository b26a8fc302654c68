using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Engine;

namespace Clearfield.Npc.Extensions;

/// <summary>
/// A scene element that follows one game extension: applied once without animation when it starts, then it follows
/// every change until destroyed.
/// </summary>
public abstract class GameExtensionItem : Behaviour
{
    public GameExtension _gameExtensionType;
    public bool Status;
    protected GameExtensionService? _gameExtensionService;

    protected override void Start()
    {
        _gameExtensionService = ServiceLocator.Global.Get<GameExtensionService>();
        if (_gameExtensionService.IsUnlockedGameExtension(_gameExtensionType)) Show(true, true);
        else Hide(true, true);
        _gameExtensionService.GameExtensionUnlocked += UpdateObjectView;
        _gameExtensionService.GameExtensionLocked += UpdateObjectView;
    }

    protected override void OnDestroy()
    {
        if (_gameExtensionService == null) return;
        _gameExtensionService.GameExtensionUnlocked -= UpdateObjectView;
        _gameExtensionService.GameExtensionLocked -= UpdateObjectView;
    }

    /// <summary>Re-reads its own extension's state from the service, whichever event arrived.</summary>
    public void UpdateObjectView(GameExtension extensionType)
    {
        if (extensionType != _gameExtensionType || _gameExtensionService == null) return;
        if (_gameExtensionService.IsUnlockedGameExtension(_gameExtensionType)) Show(false, false);
        else Hide(false, false);
    }

    public abstract void Show(bool instant, bool ignoreCondition);

    public abstract void Hide(bool instant, bool ignoreCondition);
}
