/*
 * Swaps a world bonus's label for a button while the player is near. Start writes the label and
 * spawns the button once under the label's canvas; the detector events then only scale that button
 * and toggle the label. Entering binds the button to the player and executer, and leaving shrinks
 * it before the label returns.
 */
using System.Numerics;
using Clearfield.Players;
using Clearfield.Presentation.Tweens;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Tweening;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>A world bonus the player walks up to: its label gives way to a paid button while the player stands by.</summary>
public class CollectableBonus : Behaviour
{
    public Clearfield.World.PlayerDetector? _playerDetector;
    public UIWorldButtonSpawner? _uiWorldButtonSpawner;
    public BonusExecuter? _bonusExecuter;
    public UIWindowAnimation? _uiWindowAnimation;
    public BonusView? _bonusView;
    private BonusButton? _bonusButton;

    public BonusButton? SpawnedButton => _bonusButton;

    protected override void OnEnable()
    {
        if (_playerDetector == null) return;
        _playerDetector.PlayerEntered += OnPlayerEntered;
        _playerDetector.PlayerExit += OnPlayerExit;
    }

    protected override void OnDisable()
    {
        if (_playerDetector == null) return;
        _playerDetector.PlayerEntered -= OnPlayerEntered;
        _playerDetector.PlayerExit -= OnPlayerExit;
    }

    protected override void Start()
    {
        // Without a view there is no canvas to hold a button, so none is spawned and the detector
        // events do nothing.
        if (_bonusView == null) return;
        _bonusView.Init(_bonusExecuter?.BonusInfoSetup?.GetBonus()?.GetBonusValueDescription() ?? "");
        _bonusView.SetCanvasRotation();
        _bonusView.Show();
        _bonusButton = _uiWorldButtonSpawner?.Spawn(_bonusView.Canvas);
    }

    private void OnPlayerEntered(Player player)
    {
        if (_bonusButton == null || _bonusExecuter == null || _uiWorldButtonSpawner == null) return;
        // Bound anew on each entry, so the button acts for the player who has just come in.
        _bonusButton.Init(player, _bonusExecuter);
        _bonusView?.Hide();
        _uiWindowAnimation?.Play(_bonusButton.Transform, _uiWorldButtonSpawner.DefaultScale, Ease.OutBack, null);
    }

    private void OnPlayerExit()
    {
        if (_bonusButton == null || _uiWorldButtonSpawner == null) return;
        // Starts the shrinking from full size, even if the player leaves before the opening
        // animation has finished.
        _bonusButton.Transform.LocalScale = _uiWorldButtonSpawner.DefaultScale;
        if (_uiWindowAnimation == null) { _bonusButton.Transform.LocalScale = Vector3.Zero; _bonusView?.Show(); return; }
        // The label returns only when the shrinking ends, so it does not overlap the button;
        // without an animation both switch at once.
        _uiWindowAnimation.Play(_bonusButton.Transform, Vector3.Zero, Ease.Linear, _ => _bonusView?.Show());
    }
}
