/*
 * Listens to an interaction zone while enabled and tweens a ring between two sizes. Enabling
 * subscribes to the zone's start and finish events, disabling unsubscribes, and both handlers go
 * through ScaleTo, which keeps a single tween running.
 */
using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The ring under an interaction zone: grows while the player is inside, shrinks back when they leave.</summary>
public sealed class InteractionZoneAnimation : Behaviour
{
    public Component? _interactionZoneBehaviour;
    public Transform? _spriteRenderer;
    /// <summary>
    /// This is the enlarged size used during interaction; scaleEnd is the resting size.
    /// </summary>
    public Vector2 scaleNormal = new(1.2f, 1.2f);
    public Vector2 scaleEnd = Vector2.One;
    public float timeStart = 0.2f;
    public float timeEnd = 0.2f;

    private IInteractionZone? _zone;
    private Tween? _tween;

    protected override void OnEnable()
    {
        if (_interactionZoneBehaviour is not IInteractionZone zone)
        {
            if (_interactionZoneBehaviour != null) Log.Error("_interactionZoneBehaviour needs to implement IInteractionZone");
            // Cleared so that enabling again does not log the same error.
            _interactionZoneBehaviour = null;
            return;
        }
        _zone = zone;
        _zone.InteractionStarted += OnStarted;
        _zone.InteractionFinished += OnFinished;
    }

    protected override void OnDisable()
    {
        if (_zone == null) return;
        _zone.InteractionStarted -= OnStarted;
        _zone.InteractionFinished -= OnFinished;
        _zone = null;
    }

    private void OnStarted() => ScaleTo(scaleNormal, timeEnd);

    private void OnFinished() => ScaleTo(scaleEnd, timeStart);

    private void ScaleTo(Vector2 size, float time)
    {
        // Two live tweens would fight over the scale; the new one continues from the current size.
        _tween?.Kill();
        var t = _spriteRenderer ?? Transform;
        // The ring lies flat, so Y of the size goes to Z and height is kept: (1.2, 1.2) becomes
        // (1.2, current Y, 1.2).
        _tween = t.DoScale(new Vector3(size.X, t.LocalScale.Y, size.Y), time).SetLink(this);
    }
}
