/*
 * Keeps a list of objects inactive while at least one of the given extensions is unlocked. Init
 * connects to the service and evaluates once; after that each lock or unlock event runs the same
 * full check. Before Init, CheckState does nothing.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Extensions;
using Engine;

namespace Clearfield.World;

/// <summary>Hides interface objects while any of the listed game extensions is unlocked.</summary>
public sealed class HideObjectByGameExtension : Behaviour
{
    public List<GameExtension> _gameExtensionsToHide = new();
    public List<Entity> _objectsToHide = new();
    private GameExtensionService? _gameExtensionService;

    public void Init(List<GameExtension> gameExtensionsToHide)
    {
        // A repeated Init only swaps the extension list; subscribing again would run the check
        // twice per event.
        if (_gameExtensionService == null)
        {
            ServiceLocator.Global.Get(out _gameExtensionService);
            _gameExtensionService!.GameExtensionLocked += OnChanged;
            _gameExtensionService.GameExtensionUnlocked += OnChanged;
        }
        _gameExtensionsToHide = gameExtensionsToHide;
        CheckState();
    }

    private void OnChanged(GameExtension extension) => CheckState();

    public void CheckState()
    {
        if (_gameExtensionService == null) return;
        // With no extensions listed this stays false, so the objects are shown.
        bool hide = false;
        for (int i = 0; i < _gameExtensionsToHide.Count; i++)
            if (_gameExtensionService.IsUnlockedGameExtension(_gameExtensionsToHide[i])) hide = true;
        // Destroyed objects are dropped for good before SetActive can reach them.
        _objectsToHide.RemoveAll(o => !o.IsAlive);
        for (int i = 0; i < _objectsToHide.Count; i++) _objectsToHide[i].SetActive(!hide);
    }

    protected override void OnDestroy()
    {
        if (_gameExtensionService == null) return;
        _gameExtensionService.GameExtensionLocked -= OnChanged;
        _gameExtensionService.GameExtensionUnlocked -= OnChanged;
    }
}
