/*
 * Starts a crossing when the named player collider enters the trigger: the player is attached to
 * this object, then the assigned parent transform is tweened by the configured offset.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>A raft that carries the player across the water: touching it re-parents the player and sails the trip.</summary>
public sealed class RaftController : Behaviour
{
    public const string PlayerColliderName = "PlayerCollider";

    public Transform? _parentTransform;
    public Vector3 _raftMovement = new(0, 0, 10);
    public float _raftSpeed = 10f;
    public Ease _easeMovement = Ease.InQuad;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Raft touched by " + other.Entity.Name);
        if (other.Entity.Name != PlayerColliderName || _parentTransform == null) return;
        // The collider may sit below the player's root, so the Player is looked up through its
        // parents; without one, the collider's own transform is attached.
        var player = other.GetComponentInParent<Clearfield.Players.Player>();
        (player?.Transform ?? other.Transform).SetParent(Transform, true);
        var from = _parentTransform.LocalPosition;
        // The target is relative to the position at the moment of touch, and the Y part of the
        // movement is ignored.
        _parentTransform.DoLocalMove(from + new Vector3(_raftMovement.X, 0, _raftMovement.Z), _raftSpeed).SetEase(_easeMovement);
    }
}
