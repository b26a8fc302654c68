/*
 * Spawn makes a button at the given point, sets its data and tilt, and has the animation component
 * grow it from zero; Destroy shrinks it and then removes its entity. Both work through
 * _spawnedButton, which holds the current button only, and SpawnedButton reports null once that
 * button is no longer alive.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Tweens;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Windows;

/// <summary>Puts the upgrade button over a machine, storage or NPC while the player stands by; one button at a time.</summary>
public class UIButtonSpawner : Behaviour
{
    public ObjectTemplate? _getterMachineUpgradeButton;
    public UIWindowAnimation? _uiWindowAnimation;
    public float _uiButtonAngleX = 60f;
    public Ease _showEase = Ease.OutBack;
    public Ease _hideEase = Ease.InBack;
    private GetterMachineUpgradeButton? _spawnedButton;

    public GetterMachineUpgradeButton? SpawnedButton => _spawnedButton is { IsAlive: true } b ? b : null;

    public GetterMachineUpgradeButton? Spawn(Transform spawnPoint, EntityType entityType, string? icoSprite)
    {
        if (_spawnedButton is { IsAlive: true }) _spawnedButton.Entity.Destroy();
        _spawnedButton = null;
        if (_getterMachineUpgradeButton == null) return null;
        var entity = _getterMachineUpgradeButton.Instantiate(spawnPoint.Position, Quaternion.Identity);
        var button = entity.GetComponent<GetterMachineUpgradeButton>();
        if (button == null) return null;
        button.Init(entityType, icoSprite);
        entity.Transform.Rotation = MathX.Euler(_uiButtonAngleX, 0f, 0f);
        // The template's own scale is the target of the growth, so it is read before being zeroed.
        var scale = entity.Transform.LocalScale;
        entity.Transform.LocalScale = Vector3.Zero;
        Animation().Play(entity.Transform, scale, _showEase, null);
        _spawnedButton = button;
        return button;
    }

    public void Destroy()
    {
        var button = SpawnedButton;
        // Cleared before the shrink starts, so SpawnedButton is null at once and a new Spawn does
        // not destroy the closing button.
        _spawnedButton = null;
        if (button == null) return;
        // The shrink starts from a scale of one, even if the growth had not finished.
        button.Transform.LocalScale = Vector3.One;
        Animation().Play(button.Transform, Vector3.Zero, _hideEase, e =>
        {
            if (e.IsAlive) e.Destroy();
        });
    }

    private UIWindowAnimation Animation() => _uiWindowAnimation ??= Entity.GetOrAddComponent<UIWindowAnimation>();
}
