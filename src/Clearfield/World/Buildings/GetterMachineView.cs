using System.Globalization;
using Engine;
using Clearfield.Presentation.Windows;
using Engine.Rendering;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// The machine's stock on a world label ("stock/capacity", both rounded down) and its detector, which is armed only
/// while the machine stands.
/// </summary>
public sealed class GetterMachineView : Behaviour
{
    public GetterMachine? _getterMachine;
    public PlayerDetector? _playerDetector;
    public TextLabel? _capacityLabel;
    public UIButtonSpawner? _uiButtonSpawner;
    public Transform? _buttonSpawnPoint;
    public string? _icoSprite;

    protected override void OnEnable()
    {
        if (_getterMachine == null) return;
        if (_playerDetector != null)
        {
            RefreshDetector();
            _playerDetector.PlayerEntered += OnPlayerEntered;
            _playerDetector.PlayerExit += OnPlayerExit;
        }
        _getterMachine.AmountChanged += OnAmountChanged;
        _getterMachine.BuildEvent += OnBuilt;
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

    public static string Format(double stock, double capacity) =>
        Math.Floor(stock).ToString(CultureInfo.CurrentCulture) + "/" + Math.Floor(capacity).ToString(CultureInfo.CurrentCulture);

    public void EnableView()
    {
        if (_capacityLabel != null) _capacityLabel.Entity.SetActive(true);
    }

    public void DisableView()
    {
        if (_capacityLabel != null) _capacityLabel.Entity.SetActive(false);
    }

    private void OnAmountChanged(double stock)
    {
        if (_capacityLabel != null && _getterMachine != null) _capacityLabel.Text = Format(stock, _getterMachine.CurrentMaxCapacity);
    }

    private void OnBuilt(BuildingEntity entity) => _playerDetector?.Enable();

    private void OnPlayerEntered(Player player)
    {
        if (_getterMachine != null) _uiButtonSpawner?.Spawn(_buttonSpawnPoint ?? Transform, _getterMachine.GetterMachineConfig.EntityType, _icoSprite);
    }

    private void OnPlayerExit() => _uiButtonSpawner?.Destroy();
}
