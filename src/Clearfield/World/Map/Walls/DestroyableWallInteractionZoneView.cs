/*
 * Shows the marker on the side of a wall that a given point lies towards. Initialize hides the
 * markers, then EnableFrontZone turns the point into an angle and grows the marker stored under
 * it.
 */
using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The markers on both faces of a wall; the one facing a point grows in.</summary>
public sealed class DestroyableWallInteractionZoneView : Behaviour
{
    public DestroyableWall? _destroyableWall;
    public Dictionary<float, Entity> _spawnPoints = new();
    public float ScaleDuration = 0.25f;

    private AngleCalculator? _angleCalculator;

    public void Initialize()
    {
        foreach (var marker in _spawnPoints.Values)
            if (EngineObject.Exists(marker)) marker.SetActive(false);
    }

    public void EnableFrontZone(Vector3 point)
    {
        _angleCalculator ??= new AngleCalculator();
        var from = _destroyableWall != null ? _destroyableWall.Transform : Transform;
        float key = _angleCalculator.GetClosestAngle(from, point);
        // The angle must equal a dictionary key exactly; without a match, or with a destroyed
        // marker, nothing is shown.
        if (!_spawnPoints.TryGetValue(key, out var marker) || !EngineObject.Exists(marker)) return;
        marker.SetActive(true);
        // The marker grows back to its own scale, so 2 goes to 0 and then to 2. A scale of zero
        // would leave it invisible, so one is used instead.
        var target = marker.Transform.LocalScale == Vector3.Zero ? Vector3.One : marker.Transform.LocalScale;
        marker.Transform.LocalScale = Vector3.Zero;
        marker.Transform.DoScale(target, ScaleDuration).SetLink(this);
    }
}
