using Clearfield.Frame.Shared;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>A prop that flinches (blend shape 0 up and back) whenever it is damaged.</summary>
public sealed class DamageableObject : Behaviour, IDamageable, IInteractable
{
    public SkinnedMeshRenderer? _skinnedMeshRenderer;
    private Sequence? _sequence;

    public event Action<double>? ReceivedDamage;
    public event Action<IDeactivatable>? Deactivated { add { } remove { } }

    public bool IsDeactivated { get; set; }
    public bool IsInteractionAvailable { get; set; }

    /// <summary>Raised when the player starts interacting, so the player's movement can turn to face it.</summary>
    public event Action<Player>? Faced;

    public void TakeDamage(double damage)
    {
        if (_skinnedMeshRenderer != null)
        {
            _sequence?.Kill();
            var skin = _skinnedMeshRenderer;
            var s = Tween.Sequence();
            s.Append(Tween.To(() => skin.GetBlendShapeWeight(0), w => skin.SetBlendShapeWeight(0, w), 100f, 0.1f));
            s.Append(Tween.To(() => skin.GetBlendShapeWeight(0), w => skin.SetBlendShapeWeight(0, w), 0f, 0.1f));
            _sequence = s;
        }
        ReceivedDamage?.Invoke(damage);
    }

    public void Interact(Player player) => Faced?.Invoke(player);

    protected override void OnDestroy() => _sequence?.Kill();
}
