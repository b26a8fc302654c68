/*
 * Shows a node's health through its list of mesh pieces, which vanish from the front of the list
 * as health drops. InitParts applies a given health at once, while TryDestroyParts shrinks the
 * pieces away with a tween; both get their number from RemovableCount and may be repeated, as
 * pieces already gone are skipped. At zero health the hitbox, obstacle and trigger are switched
 * off as well. TryRegenParts undoes all this, growing the pieces back under a pivot if there is
 * one. _removing holds the pieces whose shrink is under way, and _partCounter is one more than the
 * number hidden since the last regrowth.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// Hides a node's mesh pieces one by one as its health falls, switches its hitbox, trigger and obstacle with its
/// state, and regrows the pieces from the pivot when the node respawns.
/// </summary>
public sealed class ResourceDestroyingHandler : Behaviour
{
    public List<Entity> _removableParts = new();
    public float _removeDuration = 0.2f;
    public ResourceHitbox? _resourceHitbox;
    public Collider? _capsuleTriggerCollider;
    public NavMeshObstacle? _navmeshObstacle;
    public ResourceRespawnAnimation? _resourceRespawnAnimation;
    private bool _isRespawnAnimationPlaying;
    private int _partCounter = 1;
    private readonly HashSet<Entity> _removing = new();

    public int PartCounter => _partCounter;

    public Transform CurrentPart
    {
        get
        {
            if (_removableParts.Count == 0) return Transform;
            // The counter starts at one, so one hidden piece out of four gives index 1, the second
            // piece. With all four hidden the counter is 5 and the index stays at 3, the last.
            return _removableParts[Math.Min(_removableParts.Count - 1, _partCounter - 1)].Transform;
        }
    }

    /// <summary>Pieces to hide at this health: all but ceil(count x health / default).</summary>
    public static int RemovableCount(int length, double defaultHealth, double currentHealth)
    {
        // Five pieces at health 50 of 100 give ceil(2.5) = 3 to keep and 2 to hide. Rounding up
        // keeps at least one piece while any health is left. A default health of zero avoids the
        // division and hides them all.
        double p = defaultHealth == 0 || currentHealth == 0 ? 0 : currentHealth / defaultHealth;
        return (int)(length - Math.Ceiling(length * p));
    }

    public void InitParts(double defaultHealth, double currentHealth)
    {
        if (currentHealth <= 0)
        {
            DisableComponents();
            for (int i = 0; i < _removableParts.Count; i++) HideAtOnce(_removableParts[i]);
            return;
        }
        int removable = RemovableCount(_removableParts.Count, defaultHealth, currentHealth);
        for (int i = 0; i < removable && i < _removableParts.Count; i++) HideAtOnce(_removableParts[i]);
    }

    public void TryDestroyParts(double defaultHealth, double currentHealth)
    {
        int removable;
        if (currentHealth <= 0)
        {
            // Switched off before the shrinking starts, so a depleted node stops blocking and
            // taking hits at once.
            DisableComponents();
            removable = _removableParts.Count;
        }
        else removable = RemovableCount(_removableParts.Count, defaultHealth, currentHealth);
        for (int i = 0; i < removable && i < _removableParts.Count; i++) Remove(_removableParts[i]);
    }

    public void TryRegenParts()
    {
        // A regrowth still in progress is left to finish instead of starting again from zero, but
        // the state below is reset either way.
        if (!_isRespawnAnimationPlaying) Regrow();
        _partCounter = 1;
        // Emptying the set also disarms any shrink callback still to come, which would otherwise
        // hide a piece again.
        _removing.Clear();
        EnableComponents();
    }

    private void HideAtOnce(Entity part)
    {
        if (!part.ActiveSelf || _removing.Contains(part)) return;
        part.SetActive(false);
        _partCounter++;
    }

    private void Remove(Entity part)
    {
        // Add returns false for a piece already shrinking, so repeated hits neither restart its
        // tween nor count it twice.
        if (!part.ActiveSelf || !_removing.Add(part)) return;
        part.Transform.DoScale(Vector3.Zero, _removeDuration).OnComplete(() =>
        {
            // The piece is no longer in the set if the node regrew in the meantime; it must then
            // stay visible and uncounted.
            if (!_removing.Remove(part)) return;
            part.SetActive(false);
            _partCounter++;
        });
    }

    private void Regrow()
    {
        var pivot = _resourceRespawnAnimation?.Pivot;
        var home = _resourceRespawnAnimation?.DefaultParent;
        for (int i = 0; i < _removableParts.Count; i++)
        {
            var part = _removableParts[i];
            Tween.KillTarget(part.Transform);
            // A piece caught in mid-shrink is still active: it keeps its parent and its partial
            // scale until the pivot's tween ends.
            if (part.ActiveSelf) continue;
            if (pivot != null) part.Transform.SetParent(pivot, true);
            part.Transform.LocalScale = Vector3.One;
            part.SetActive(true);
        }
        // Without a pivot the hidden pieces are simply back at full scale, with no animation to
        // wait for.
        if (pivot == null) return;
        _isRespawnAnimationPlaying = true;
        pivot.LocalScale = Vector3.Zero;
        pivot.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            for (int i = 0; i < _removableParts.Count; i++)
            {
                var part = _removableParts[i];
                if (!part.ActiveSelf) continue;
                // Only pieces moved under the pivot go back to the mesh parent; those that were
                // never hidden stay where they are.
                if (home != null && part.Transform.Parent == pivot) part.Transform.SetParent(home, true);
                // Also gives full size back to pieces whose shrink was cut short.
                part.Transform.LocalScale = Vector3.One;
            }
            _isRespawnAnimationPlaying = false;
        });
    }

    private void DisableComponents()
    {
        _resourceHitbox?.Disable();
        if (_navmeshObstacle != null) _navmeshObstacle.Enabled = false;
        if (_capsuleTriggerCollider != null) _capsuleTriggerCollider.Enabled = false;
    }

    private void EnableComponents()
    {
        _resourceHitbox?.Enable();
        if (_navmeshObstacle != null) _navmeshObstacle.Enabled = true;
        if (_capsuleTriggerCollider != null) _capsuleTriggerCollider.Enabled = true;
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _removableParts.Count; i++)
            if (_removableParts[i].IsAlive) Tween.KillTarget(_removableParts[i].Transform);
    }
}
