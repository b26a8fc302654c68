/*
 * Keeps the chunks that border a wall and decides from their open state whether the wall can be
 * paid at and when it goes. Chunks arrive one by one through InitializeWall, and their order
 * matters to TryDestroySelf; DestroyWallIfNeed checks the whole list again on demand. Interaction
 * zones ask here for the closed chunk to charge, and the view's window is hidden through HideView
 * before a break goes on.
 */
using Engine;
using Engine.Physics;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.World;

/// <summary>
/// A wall between older chunks. The player pays the closed chunk's price through the wall's interaction zones; a
/// free or fully paid chunk breaks the wall. Ends by destroying its own object: at registration (its first two
/// chunks open), through <see cref="DestroyWallIfNeed"/>, or after the break.
/// </summary>
public sealed class DestroyableWall : Behaviour
{
    public DestroyableWallAnimation? Animation;
    public Timer? Timer;
    public Collider? Collider;
    public float DelayBeforeInteraction = 0.3f;
    public DestroyableWallView? _destroyableWallView;
    public DestroyableWallInteractionZone[] _interactionZones = Array.Empty<DestroyableWallInteractionZone>();

    private readonly List<ChunkController> _chunks = new();

    public IReadOnlyList<ChunkController> Chunks => _chunks;
    public DestroyableWallView? View => _destroyableWallView;

    public void InitializeWall(ChunkController chunk)
    {
        _chunks.Add(chunk);
        if (!TryDestroySelf()) EnableInteractionZones();
    }

    /// <summary>
    /// Looks at the first two registered chunks alone: a single chunk, or open plus closed, returns
    /// false and the wall stays. A third chunk has no say here, though it does in
    /// DestroyWallIfNeed.
    /// </summary>
    public bool TryDestroySelf()
    {
        if (_chunks.Count < 2 || !_chunks[0].IsOpen || !_chunks[1].IsOpen) return false;
        Entity.Destroy();
        return true;
    }

    /// <summary>
    /// Zones and player detector are on while at least one chunk is open: open plus closed turns
    /// them on, closed plus closed turns them off.
    /// </summary>
    public void EnableInteractionZones()
    {
        bool anyOpen = false;
        foreach (var chunk in _chunks) anyOpen |= chunk.IsOpen;
        foreach (var zone in _interactionZones)
            if (EngineObject.Exists(zone)) zone.Entity.SetActive(anyOpen);
        if (anyOpen) _destroyableWallView?.EnablePlayerDetector();
        else _destroyableWallView?.DisablePlayerDetector();
    }

    public void DestroyWallIfNeed()
    {
        bool allOpen = true;
        foreach (var chunk in _chunks)
        {
            if (chunk.IsOpen) continue;
            allOpen = false;
            // The wall stays, so its zones are brought up to date instead; a repeat for another
            // closed chunk gives the same result.
            EnableInteractionZones();
        }
        if (!allOpen) return;
        if (Animation == null)
        {
            HideView(Entity.Destroy);
            return;
        }
        // The window is hidden after the animation's delay of 0.25 s, and the object is destroyed
        // once the hiding ends.
        Animation.StartPlayWallAnimation(null, () => HideView(Entity.Destroy));
    }

    public ChunkController? TryFindClosedChunk()
    {
        foreach (var chunk in _chunks)
            if (!chunk.IsOpen) return chunk;
        return null;
    }

    public bool IsContainChunk(Frame.Enums.ChunksID id)
    {
        foreach (var chunk in _chunks)
            if (chunk.ChunkID == id) return true;
        return false;
    }

    public void DisableInteractionZones()
    {
        foreach (var zone in _interactionZones)
            if (EngineObject.Exists(zone)) zone.Deactivate();
    }

    /// <summary>
    /// Without a view the callback runs at once, so a caller can hang its next step on it in both
    /// cases.
    /// </summary>
    public void HideView(Action finished)
    {
        if (_destroyableWallView == null) finished();
        else _destroyableWallView.Hide(finished);
    }

    public Transform GetDestroyableWallViewSpawnPoint() => _destroyableWallView?.GetSpawnPoint() ?? Transform;
}
