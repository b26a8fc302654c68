/*
 * Turns a player's payments into the opening of a wall's closed chunk. Interact picks the chunk
 * and listens to its resource appender, OnResourceAdded shows each payment and tests whether the
 * chunk can open, and BreakWall takes the wall down and opens the chunk. The chunk, the player and
 * the hooked appender are remembered between these calls, so StopInteract and
 * SaveResourcesAfterChange act on the chunk of the last Interact.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>
/// Where the player pays a wall's closed chunk: every payment flies from the player into the wall's window, and a
/// free or fully paid chunk breaks the wall. Lifecycle: services fetched at start; deactivated when the wall breaks.
/// </summary>
public sealed class DestroyableWallInteractionZone : Behaviour, IInteractable, IInteractionZone
{
    public Collider? _triggerCollider;
    public DestroyableWall? DestroyableWall;

    private ChunkController? _closedChunk;
    /// <summary>
    /// The appender actually subscribed to. It is held apart from _closedChunk because Interact
    /// replaces that field before the old handler is removed.
    /// </summary>
    private ResourceAppender? _hookedAppender;
    private Player? _player;
    private ResourcePartFactory? _resourcePartFactory;

    public bool IsInteractionAvailable { get; set; } = true;
    public bool IsDeactivated { get; private set; }

    /// <summary>
    /// Raised by Deactivate and again by OnDestroy, so a listener can hear it twice for one zone.
    /// </summary>
    public event Action<IDeactivatable>? Deactivated;
    public event Action? InteractionStarted;
    public event Action? InteractionFinished;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _resourcePartFactory);
        IsDeactivated = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() != null) InteractionStarted?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() != null) InteractionFinished?.Invoke();
    }

    public void Interact(Player player)
    {
        _player = player;
        _closedChunk = DestroyableWall?.TryFindClosedChunk();
        if (_closedChunk == null || DestroyableWall == null) return;
        // A free chunk has nothing to collect, so the wall breaks on the first interaction without
        // touching the appender.
        if (_closedChunk.IsFreeChunk)
        {
            BreakWall();
            return;
        }
        // Dropping the earlier hook first keeps a repeated Interact from handling each payment
        // twice. The new hook is set before StartAddResources, so a payment raised during that
        // call is seen too.
        UnhookAppender();
        _hookedAppender = _closedChunk.ResourceAppender;
        if (_hookedAppender != null) _hookedAppender.ResourceAdded += OnResourceAdded;
        _closedChunk.StartAddResources();
    }

    public void StopInteract()
    {
        if (_closedChunk == null) return;
        _closedChunk.StopAddResources(false);
        UnhookAppender();
    }

    public void SaveResourcesAfterChange() => _closedChunk?.SaveResources();

    public void Deactivate()
    {
        Deactivated?.Invoke(this);
        if (_triggerCollider != null) _triggerCollider.Enabled = false;
    }

    private void OnResourceAdded(ItemName item, double count)
    {
        // The flying piece is decoration: if the wall, player or factory is missing it is skipped,
        // while the opening test below still runs.
        if (DestroyableWall != null && _player != null && EngineObject.Exists(_player) && _resourcePartFactory != null)
        {
            var from = _player.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f);
            var part = SpawnPart(item, from);
            if (part != null) DestroyableWall.Animation?.PlayFlyingAnimation(part.Transform, DestroyableWall.GetDestroyableWallViewSpawnPoint().Position);
        }
        if (_closedChunk != null && _closedChunk.CanOpen()) BreakWall();
    }

    private Clearfield.World.Nodes.ResourcePart? SpawnPart(ItemName item, System.Numerics.Vector3 from)
    {
        try
        {
            return _resourcePartFactory!.SpawnFactoryItem(item, from, true);
        }
        catch (KeyNotFoundException ex)
        {
            // A piece missing from the table is only a missing flourish; the payment itself went through.
            Log.Warning(ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Needs DestroyableWall and _closedChunk to be set, which both callers check. Both are copied
    /// to locals because the callbacks run later, when the fields may have changed.
    /// </summary>
    private void BreakWall()
    {
        var wall = DestroyableWall!;
        var chunk = _closedChunk!;
        // Unhooked before anything else, so a further payment cannot start a second break while
        // the window is still shrinking.
        UnhookAppender();
        wall.DisableInteractionZones();
        wall.HideView(() =>
        {
            wall.Animation?.PlayCameraShakeAnimation();
            // The wall goes 0.25 s after the shake starts, but the chunk opens right away below.
            // Something else may destroy the wall in that gap, hence the existence test in the
            // callback.
            if (wall.Animation != null) wall.Animation.StartPlayWallAnimation(null, () => { if (EngineObject.Exists(wall)) wall.Entity.Destroy(); });
            else wall.Entity.Destroy();
            chunk.Open();
        });
    }

    private void UnhookAppender()
    {
        if (_hookedAppender != null) _hookedAppender.ResourceAdded -= OnResourceAdded;
        _hookedAppender = null;
    }

    protected override void OnDestroy()
    {
        UnhookAppender();
        IsDeactivated = true;
        Deactivated?.Invoke(this);
    }
}
