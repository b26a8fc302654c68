/*
 * Ties a machine's events to its on-screen parts: stock changes go to the label's text, and the
 * player coming near or leaving spawns or destroys the upgrade button. The subscriptions last from
 * OnEnable to OnDisable. The label has a separate life: EnableView creates it through
 * GetOrCreateView or shows it again, DisableView hides it, and OnDestroy removes it. Until a label
 * exists, stock changes are simply dropped, and EnableView writes the current stock to catch up.
 */
using System.Globalization;
using System.Numerics;
using Clearfield.Presentation.Icons;
using Clearfield.Presentation.Windows;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Pooling;
using Engine.UI;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// The machine's stock on a capacity label in the world canvas ("stock/capacity", both rounded down), its upgrade
/// button while the player is near, and its detector, armed only while the machine stands. The label is made on
/// first use, under the scene's world canvas; a scene without one shows no label.
/// </summary>
public sealed class GetterMachineView : Behaviour
{
    public const float LabelTiltDegrees = 60f;

    public GetterMachine? _getterMachine;
    public PlayerDetector? _playerDetector;
    public UIButtonSpawner? _uiButtonSpawner;
    public Transform? _buttonSpawnPoint;
    public string? _icoSprite;
    public ObjectTemplate? _capacityViewTemplate;
    public RectTransform? _capacityViewAnchor;
    private GetterMachineCapacityView? _capacityViewInstance;
    private UniversalCanvasesContainer? _universalCanvasesContainer;

    /// <summary>
    /// A label destroyed from outside counts as none, so callers here don't touch a dead object and
    /// GetOrCreateView builds a new one.
    /// </summary>
    public GetterMachineCapacityView? CapacityView => _capacityViewInstance is { IsAlive: true } v ? v : null;

    protected override void OnEnable()
    {
        // The machine and detector must be assigned before enabling and stay the same until
        // disabling, because OnDisable removes the handlers from whatever these fields hold then.
        if (_getterMachine == null) return;
        if (_playerDetector != null)
        {
            RefreshDetector();
            _playerDetector.PlayerEntered += OnPlayerEntered;
            _playerDetector.PlayerExit += OnPlayerExit;
        }
        _getterMachine.AmountChanged += OnAmountChanged;
        _getterMachine.BuildEvent += OnBuilt;
        // The event reports later changes only, so the present amount is written by hand; this
        // matters when stock changed while the view was disabled.
        OnAmountChanged(_getterMachine.CurrentAmount);
    }

    protected override void OnDisable()
    {
        if (_getterMachine == null) return;
        if (_playerDetector != null)
        {
            _playerDetector.PlayerEntered -= OnPlayerEntered;
            _playerDetector.PlayerExit -= OnPlayerExit;
        }
        _getterMachine.AmountChanged -= OnAmountChanged;
        _getterMachine.BuildEvent -= OnBuilt;
    }

    /// <summary>Arms the detector exactly while the machine stands (its built state may be restored after enable).</summary>
    public void RefreshDetector()
    {
        if (_playerDetector == null || _getterMachine == null) return;
        if (_getterMachine.IsBuilt) _playerDetector.Enable();
        else _playerDetector.Disable();
    }

    /// <summary>
    /// Rounding down keeps the label from promising a unit that isn't whole yet: a stock of 7.9
    /// with a capacity of 20 reads "7/20".
    /// </summary>
    public static string Format(double stock, double capacity) =>
        Math.Floor(stock).ToString(CultureInfo.CurrentCulture) + "/" + Math.Floor(capacity).ToString(CultureInfo.CurrentCulture);

    public void EnableView()
    {
        var view = GetOrCreateView();
        if (view == null) return;
        view.EnableView();
        // A freshly made label still carries its template's text, so the stock has to be written
        // after the label exists.
        if (_getterMachine != null) OnAmountChanged(_getterMachine.CurrentAmount);
    }

    /// <summary>
    /// Goes through the property and not GetOrCreateView, so hiding never creates a label.
    /// </summary>
    public void DisableView() => CapacityView?.DisableView();

    private GetterMachineCapacityView? GetOrCreateView()
    {
        if (CapacityView is { } existing) return existing;
        if (_capacityViewTemplate == null || _capacityViewAnchor == null) return null;
        var root = UniversalCanvasesContainer.WorldCanvasFor(this, ref _universalCanvasesContainer);
        if (root == null) return null;
        var view = _capacityViewTemplate.Instantiate(root).GetComponent<GetterMachineCapacityView>();
        if (view == null) return null;
        view.Transform.Rotation = MathX.Euler(LabelTiltDegrees, 0f, 0f);
        // Places the label on its anchor at once if the anchor is alive, and from then on position
        // and rotation are copied from it each frame.
        view.Initialize(_capacityViewAnchor);
        if (view.Icon != null && _getterMachine != null) IconKeys.Apply(view.Icon, IconOf(_getterMachine.GetterMachineConfig.OutputResource));
        _capacityViewInstance = view;
        return view;
    }

    private static string? IconOf(Clearfield.Frame.Enums.ItemName item)
    {
        // GetInstance is paired with Release in the finally block, so the container is released
        // even if the lookup throws. An unknown item gives a null icon.
        var items = InventoryItemsContainer.GetInstance(true);
        try { return items.Get(item)?.Icon; }
        finally { items.Release(); }
    }

    private void OnAmountChanged(double stock)
    {
        // The capacity is read afresh on each write, so a changed capacity shows with the next
        // stock change or the next EnableView.
        if (CapacityView is { CapacityText: { } text } && _getterMachine != null) text.Value = Format(stock, _getterMachine.CurrentMaxCapacity);
    }

    /// <summary>
    /// Arms the detector without asking IsBuilt, so it doesn't matter whether that flag is already
    /// set when the event is raised.
    /// </summary>
    private void OnBuilt(BuildingEntity entity) => _playerDetector?.Enable();

    private void OnPlayerEntered(Player player)
    {
        if (_getterMachine != null) _uiButtonSpawner?.Spawn(_buttonSpawnPoint ?? Transform, _getterMachine.GetterMachineConfig.EntityType, _icoSprite);
    }

    private void OnPlayerExit() => _uiButtonSpawner?.Destroy();

    /// <summary>
    /// The label hangs under the world canvas and not under this entity, so it must be destroyed
    /// explicitly. Dispose comes first to end its per-frame following.
    /// </summary>
    protected override void OnDestroy()
    {
        var view = CapacityView;
        if (view == null) return;
        view.Dispose();
        view.Entity.Destroy();
    }
}
