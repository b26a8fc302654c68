using System.Numerics;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Input;
using Engine.Reactive;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The airplane's take-off: the player boards (the player object hides, its stand-in in the plane shows), the plane's
/// camera takes over, the interface's top and bottom panels move away and the joystick goes, the propeller spins up
/// over two seconds of real time, then the plane flies off and, a moment later, trails smoke. It is not undone.
/// </summary>
public sealed class AirplaneAnimation : Behaviour
{
    public const int CameraPriority = 10;
    public const float SmokeDelay = 1.25f;
    public const float EngineSpeed = 2000f;
    public const float EngineSpinUp = 2f;
    public const float PanelsAway = 100000f;

    public LegacyAnimation? _planeAnimation;
    public VirtualCamera? _virtualCamera;
    public Entity? _playerInPlane;
    public SelfRotation? _engine;
    public List<ParticleSystem> _smokeParticles = new();
    /// <summary>Without a clip, the flight away: this far over this long.</summary>
    public Vector3 _flightOffset = new(0, 30, 80);
    public float _flightDuration = 6f;

    private IDisposable? _engineStream;
    private IDisposable? _smokeDelay;

    public bool HasTakenOff { get; private set; }

    public void PlayAnimation()
    {
        _playerInPlane?.SetActive(true);
        if (_virtualCamera != null) _virtualCamera.Priority = CameraPriority;
        if (ServiceLocator.Global.TryGetService(out Clearfield.Players.Player player) && player != null) player.Entity.SetActive(false);
        HideInterface();
        var engine = _engine;
        _engineStream?.Dispose();
        _engineStream = RX.DoValue(0f, EngineSpeed, EngineSpinUp, TakeOff).Subscribe(v =>
        {
            if (engine != null && engine.IsAlive) engine.Speed = v;
        });
    }

    /// <summary>The panels named "TopPanel" and "BottomPanel" move far up out of view; the joystick goes.</summary>
    private void HideInterface()
    {
        foreach (var name in new[] { "TopPanel", "BottomPanel" })
        {
            if (Runtime.Scenes.FindEntity(name) is { } panel) panel.Transform.DoLocalMoveY(PanelsAway, 0f);
        }
        Runtime.Scenes.FindEntity("Floating Joystick")?.SetActive(false);
        foreach (var joystick in Runtime.Scenes.FindObjectsOfType<FloatingJoystick>()) joystick.Hide();
    }

    private void TakeOff()
    {
        if (!IsAlive) return;
        HasTakenOff = true;
        if (_planeAnimation?.DefaultClip is { } clip) _planeAnimation.Play(clip.Name);
        else Transform.DoMove(Transform.Position + _flightOffset, _flightDuration).SetEase(Ease.InQuad).SetLink(this);
        _smokeDelay?.Dispose();
        _smokeDelay = RX.Delay(SmokeDelay, () =>
        {
            foreach (var smoke in _smokeParticles)
                if (EngineObject.Exists(smoke)) smoke.Entity.SetActive(true);
        });
    }

    protected override void OnDestroy()
    {
        _engineStream?.Dispose();
        _smokeDelay?.Dispose();
    }
}
