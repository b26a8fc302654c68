using System.Numerics;
using Clearfield.Frame.Pause;
using Clearfield.Players;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Clearfield.Combat.Sharks;

/// <summary>
/// The shark that ends a swim: <see cref="Init"/> puts it under the player, holds the game's pause, rises over
/// <see cref="_speed"/> seconds, bites, kills and hides the player, sinks, and five seconds later shows the player
/// again, gives the pause back and removes itself. The pause it holds is its own and is given back exactly once,
/// also when the shark is destroyed halfway (a scene change), so no request outlives it.
/// </summary>
public class PursuitingSharkController : Behaviour
{
    public const float HiddenDepth = 10f;
    public const double KillingBite = 10_000_000;
    public const float ShowPlayerAfter = 5f;
    public const string BiteStateName = "Bite";

    public Animator? _animator;
    public Transform? _sharkTransform;
    public float _speed = 1f;
    public float _timeBite = 0.2f;

    private Player? _player;
    private PauseService? _pauseService;
    private bool _holdsPause;
    private Vector3 _rest = Vector3.Zero;

    public bool HoldsPause => _holdsPause;

    public void Init(Player player, PauseService pauseService)
    {
        _player = player;
        _pauseService = pauseService;
        Transform.Position = player.Transform.Position;
        SharkBite();
    }

    public void SharkBite()
    {
        if (_sharkTransform == null) return;
        if (!_holdsPause && _pauseService != null)
        {
            _pauseService.SetPause(true);
            _holdsPause = true;
        }
        Tween.KillTarget(_sharkTransform);
        _sharkTransform.LocalPosition = _rest - new Vector3(0f, HiddenDepth, 0f);
        _sharkTransform.DoLocalMove(_rest, _speed).SetLink(this);
        Tween.DelayedCall(_timeBite, () => _animator?.Play(BiteStateName)).SetLink(this);
        Tween.DelayedCall(_speed + 0.1f, Hide).SetLink(this);
    }

    private void Hide()
    {
        var player = _player;
        if (player != null && EngineObject.Exists(player))
        {
            player.TakeDamage(KillingBite);
            player.SetVisibilityPlayer(false);
        }
        if (_sharkTransform != null) _sharkTransform.DoLocalMove(_rest - new Vector3(0f, HiddenDepth, 0f), _speed).SetLink(this);
        Tween.DelayedCall(_speed + ShowPlayerAfter, Show).SetLink(this);
    }

    private void Show()
    {
        ReleasePause();
        if (_player != null && EngineObject.Exists(_player)) _player.SetVisibilityPlayer(true);
        Entity.Destroy();
    }

    protected override void OnDestroy()
    {
        ReleasePause();
        if (_player != null && EngineObject.Exists(_player)) _player.SetVisibilityPlayer(true);
    }

    private void ReleasePause()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        _pauseService?.SetPause(false);
    }
}
