/*
 * Puts an instance of the craft window template under the world canvas and relays the blacksmith's
 * calls to it. Initialize has to run first: without a template, a canvas or a CraftWindow on the
 * instance there is no window, the relayed calls do nothing, and a finished callback passed to
 * Show or Hide is not invoked.
 */
using Clearfield.Frame.Locator;
using Clearfield.Presentation.Windows;
using Engine;

namespace Clearfield.Npc;

/// <summary>Makes the blacksmith's craft window under the scene's world canvas and forwards to it.</summary>
public sealed class BlacksmithView : Behaviour
{
    public const float WindowAngleX = 52f;

    public ObjectTemplate? _craftWindow;
    public Transform? _craftWindowAnchor;
    private UniversalCanvasesContainer? _universalCanvasesContainer;
    private CraftWindow? _craftWindowInstance;

    public CraftWindow? Window => _craftWindowInstance;

    public void Initialize()
    {
        if (_craftWindow == null) return;
        ServiceLocator.For(this).TryGetService(out _universalCanvasesContainer);
        var root = _universalCanvasesContainer?.UniversalWorldCanvas;
        if (root == null) return;
        _craftWindowInstance = _craftWindow.Instantiate(root).GetComponent<CraftWindow>();
        if (_craftWindowInstance == null) return;
        _craftWindowInstance.Initialize(_craftWindowAnchor ?? Transform);
        // Set once is enough, since the window's per-frame follow writes only its position.
        _craftWindowInstance.Transform.Rotation = MathX.Euler(WindowAngleX, 0f, 0f);
    }

    public void Show(Action? finished) => _craftWindowInstance?.ScaleToOne(finished);

    public void Hide(Action? finished) => _craftWindowInstance?.ScaleToZero(finished);

    public void UpdateCraftableItem(CraftableItem item) => _craftWindowInstance?.UpdateCraftableItem(item);

    public void UpdateView(Frame.Enums.ItemName item, double count) => _craftWindowInstance?.UpdateView(item, count);

    protected override void OnDestroy()
    {
        // The window hangs under the canvas, not under this component, so it has to be destroyed
        // explicitly.
        if (_craftWindowInstance != null && EngineObject.Exists(_craftWindowInstance)) _craftWindowInstance.Entity.Destroy();
    }
}
