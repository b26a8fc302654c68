/*
 * Subscribes to the linked target's damage event while enabled and turns each hit into a colour
 * change on the renderer's material. Flash sets the damage colour at once, holds it with a 0.3 s
 * timer, then tweens to the default colour over another 0.3 s. The timer field is shared by all
 * flashes, so one hold is pending at a time.
 */
using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Presentation.Tweens;

/// <summary>Flashes a renderer red when its target takes damage, then eases back after a short hold.</summary>
public class SimpleMaterialChanger : Behaviour
{
    public DamageableLinker? _damageableLinker;
    public MeshRenderer? _material;
    public Color _damageColor = new(1f, 0.5f, 0.5f, 1f);
    public Color _defaultColor = Color.White;
    private IDisposable? _timer;
    private IDamageable? _watched;

    protected override void OnEnable()
    {
        // The target is remembered so that OnDisable unsubscribes from this same one, even if the
        // linker's value has changed by then.
        _watched = _damageableLinker?.Value;
        if (_watched != null) _watched.ReceivedDamage += OnDamage;
    }

    protected override void OnDisable()
    {
        if (_watched != null) _watched.ReceivedDamage -= OnDamage;
        _watched = null;
        _timer?.Dispose();
        _timer = null;
    }

    private void OnDamage(double damage)
    {
        if (_material == null) return;
        // Stops an ease back from an earlier hit, which would otherwise keep overwriting the
        // damage colour.
        Tween.KillTarget(_material.Material);
        Tween.KillTarget(_material.Transform);
        Flash();
    }

    public void TestChangeColor() => Flash();

    private void Flash()
    {
        if (_material == null) return;
        var material = _material.Material;
        material.Color = _damageColor;
        // A new hit restarts the hold: hits at 0 s and 0.2 s begin easing back at 0.5 s, not at
        // 0.3 s.
        _timer?.Dispose();
        _timer = RX.Delay(0.3f, () =>
        {
            _timer?.Dispose();
            _timer = null;
            material.DoColor(_defaultColor, 0.3f);
        });
    }
}
