using System.Numerics;
using Clearfield.Frame.Locator;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The airplane's take-off: the player boards (the player object hides, its stand-in in the plane shows), the
/// propeller spins up over two seconds, then the plane climbs away. It is not undone.
/// </summary>
public sealed class AirplaneAnimation : Behaviour
{
    public Entity? _playerInPlane;
    public SelfRotation? _engine;
    public Vector3 _flightOffset = new(0, 30, 80);
    public float _flightDuration = 6f;

    public void PlayAnimation()
    {
        _playerInPlane?.SetActive(true);
        if (ServiceLocator.Global.TryGetService(out Clearfield.Players.Player player) && player != null) player.Entity.SetActive(false);
        var s = Tween.Sequence();
        if (_engine != null)
        {
            var propeller = _engine;
            s.Append(Tween.To(() => propeller.Speed, v => propeller.Speed = v, 2000f, 2f).SetUpdate(true));
        }
        s.Append(Transform.DoMove(Transform.Position + _flightOffset, _flightDuration).SetEase(Ease.InQuad));
        s.SetLink(this);
    }
}
