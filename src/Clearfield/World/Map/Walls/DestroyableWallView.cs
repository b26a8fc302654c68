/*
 * Shows and hides the window above a wall as the player detector reports entries and exits. Show
 * picks the closed chunk, then either hands over to a condition window or spawns a price window
 * that follows the chunk's PriceChanged. When a condition is met, OnConditionExecuted runs Show
 * again for the last player, which moves on to the next condition or to the price. Hiding shrinks
 * the window and then calls back, and the wall's break waits for that call.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Presentation.Windows;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// Above a wall: the closed chunk's price window, updated while the player pays, or the window of the first unlock
/// condition that does not hold yet. Each entry of the player shows it afresh; the subscriptions of the previous
/// showing are dropped first, so they never pile up.
/// </summary>
public sealed class DestroyableWallView : Behaviour
{
    public const float ZAxisOffset = 6f;
    public const float WindowAnimationDuration = 0.25f;

    public DestroyableWall? _destroyableWall;
    public ObjectTemplate? _uiWindow;
    public ConditionFactoryView? _conditionFactoryView;
    public PlayerDetector? _playerDetector;
    public Transform? _uiWindowSpawnPoint;

    private AngleCalculator? _angleCalculator;
    private ChunkController? _chunkController;
    private UIWindow? _spawnedUIWindow;
    private ConditionUIWindow? _currentConditionUIWindow;
    private Player? _lastEnteredPlayer;
    private UniversalCanvasesContainer? _canvases;

    /// <summary>
    /// Filters out a window that was destroyed elsewhere, so callers get a live window or null.
    /// </summary>
    public UIWindow? SpawnedWindow => _spawnedUIWindow is { IsAlive: true } w ? w : null;

    protected override void Start()
    {
        if (_playerDetector == null) return;
        _playerDetector.PlayerEntered += Show;
        _playerDetector.PlayerExit += DemandDestroying;
    }

    public void Show(Player player)
    {
        _lastEnteredPlayer = player;
        var chunk = _destroyableWall?.TryFindClosedChunk();
        if (chunk == null) return;
        DropChunk();
        DropConditionWindow();
        // Set before the position is worked out, because GetDesiredSpawnPosition reads this
        // chunk's spawn point.
        _chunkController = chunk;

        IUnlockCondition? pending = null;
        foreach (var condition in chunk.ChunkUnlockConditions)
            if (!condition.CanUnlock()) { pending = condition; break; }
        // Gives null when nothing is pending and also for a condition that has no window of its
        // own; both lead to the price window.
        var conditionWindow = _conditionFactoryView?.GetConditionUIWindow(pending);
        if (conditionWindow != null)
        {
            HideWindow(null);
            conditionWindow.OnOverrideWindow(this);
            _currentConditionUIWindow = conditionWindow;
            conditionWindow.ConditionExecuted += OnConditionExecuted;
            return;
        }

        var spawnPoint = _uiWindowSpawnPoint ?? Transform;
        spawnPoint.LocalPosition = GetDesiredSpawnPosition(player);
        var window = SpawnWindow(spawnPoint);
        if (window == null) return;
        foreach (var pair in chunk.CurrentPrices) window.Spawn(pair.Key, pair.Value);
        window.ToAlpha1();
        window.Transform.DoScale(Vector3.One, WindowAnimationDuration).SetEase(Ease.OutBack).SetLink(window);
        // Reached once a window exists. The subscription outlives hiding and ends at the next
        // showing that finds a closed chunk, or on destroy.
        chunk.PriceChanged += OnPriceChanged;
    }

    public Vector3 GetDesiredSpawnPosition(Player player)
    {
        var spawnPoint = _uiWindowSpawnPoint ?? Transform;
        _angleCalculator ??= new AngleCalculator();
        var wall = _destroyableWall != null ? _destroyableWall.Transform : Transform;
        var chunkSpawn = _chunkController?.PlayerSpawnPoint;
        // Falls back from the chunk's spawn point to the transform of the component holding it,
        // then to the wall itself.
        var towards = chunkSpawn?.SpawnPoint?.Position ?? chunkSpawn?.Transform.Position ?? wall.Position;
        float angle = _angleCalculator.GetClosestAngle(wall, towards);
        // A closest angle of exactly 0 puts the window at z = -6, any other at z = 6.
        float z = angle == 0f ? -ZAxisOffset : ZAxisOffset;
        return new Vector3(spawnPoint.LocalPosition.X, player.Transform.Position.Y, z);
    }

    /// <summary>
    /// Once the window is hidden, SpawnedWindow is null and price changes are ignored.
    /// </summary>
    public void OnPriceChanged(ItemName item, double price) => SpawnedWindow?.UpdateView(item, price);

    public void Hide(Action? finished) => HideWindow(finished);

    public void DemandDestroying() => HideWindow(null);

    public void EnablePlayerDetector()
    {
        if (_playerDetector != null) _playerDetector.Entity.SetActive(true);
    }

    public void DisablePlayerDetector()
    {
        if (_playerDetector != null) _playerDetector.Entity.SetActive(false);
    }

    public Transform GetSpawnPoint() => _uiWindowSpawnPoint ?? Transform;

    private UIWindow? SpawnWindow(Transform spawnPoint)
    {
        // Removes a window still on show at once, without shrinking. One already being hidden has
        // left the field and destroys itself when its tween ends.
        if (SpawnedWindow != null) SpawnedWindow.Entity.Destroy();
        _spawnedUIWindow = null;
        if (_uiWindow == null) return null;
        var root = UniversalCanvasesContainer.WorldCanvasFor(this, ref _canvases);
        if (root == null) return null;
        var window = _uiWindow.Instantiate(root).GetComponent<UIWindow>();
        if (window == null) return null;
        window.Transform.Position = spawnPoint.Position;
        // Starts at zero so that the tween in Show can grow it to full size.
        window.Transform.LocalScale = Vector3.Zero;
        window.Transform.Rotation = MathX.Euler(60f, 0f, 0f);
        _spawnedUIWindow = window.InitializeAsNonObserving();
        return window;
    }

    private void HideWindow(Action? finished)
    {
        var window = SpawnedWindow;
        // Cleared before the tween starts, so a new showing can spawn its own window meanwhile. A
        // second hide finds no window and calls back immediately.
        _spawnedUIWindow = null;
        if (window == null)
        {
            finished?.Invoke();
            return;
        }
        window.Transform.DoScale(Vector3.Zero, WindowAnimationDuration).SetLink(window).OnComplete(() =>
        {
            finished?.Invoke();
            window.Entity.Destroy();
        });
    }

    private void OnConditionExecuted()
    {
        // Unsubscribes first, since Show may hook the same window again for another level
        // condition.
        DropConditionWindow();
        if (_lastEnteredPlayer != null && EngineObject.Exists(_lastEnteredPlayer)) Show(_lastEnteredPlayer);
    }

    private void DropChunk()
    {
        if (_chunkController != null) _chunkController.PriceChanged -= OnPriceChanged;
        _chunkController = null;
    }

    /// <summary>
    /// The condition factory hands out one shared window object, so a handler left behind would
    /// fire again beside the next one.
    /// </summary>
    private void DropConditionWindow()
    {
        if (_currentConditionUIWindow != null) _currentConditionUIWindow.ConditionExecuted -= OnConditionExecuted;
        _currentConditionUIWindow = null;
    }

    protected override void OnDestroy()
    {
        DropChunk();
        DropConditionWindow();
        if (_playerDetector == null) return;
        _playerDetector.PlayerEntered -= Show;
        _playerDetector.PlayerExit -= DemandDestroying;
    }
}
