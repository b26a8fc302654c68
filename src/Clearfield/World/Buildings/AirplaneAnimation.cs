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
using Engine.UI;

namespace Clearfield.World;

/// <summary>
/// The airplane's take-off: the player boards (the player object hides, its stand-in in the plane shows), the plane's
/// camera takes over, the interface's top and bottom panels move away and the joystick goes, the propeller spins up
/// over two seconds of real time, then the plane flies off and, a moment later, trails smoke. It is not undone, except
/// by <see cref="Land"/> when the journey that follows cannot go on.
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
    private readonly List<(Entity Panel, float Y)> _movedPanels = new();
    private Clearfield.Players.Player? _boarded;
    private Vector3 _restPosition;
    private Quaternion _restRotation;

    public bool HasTakenOff { get; private set; }

    /// <summary>How long the flight away lasts once the plane has taken off.</summary>
    public float FlightSeconds => _planeAnimation?.DefaultClip?.Length ?? _flightDuration;

    public void PlayAnimation()
    {
        _playerInPlane?.SetActive(true);
        if (_virtualCamera != null) _virtualCamera.Priority = CameraPriority;
        if (ServiceLocator.Global.TryGetService(out Clearfield.Players.Player player) && player != null)
        {
            _boarded = player;
            player.Entity.SetActive(false);
        }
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
            if (Runtime.Scenes.FindEntity(name) is not { } panel) continue;
            _movedPanels.Add((panel, PanelY(panel)));
            SetPanelY(panel, PanelsAway);
        }
        Runtime.Scenes.FindEntity("Floating Joystick")?.SetActive(false);
        foreach (var joystick in Runtime.Scenes.FindObjectsOfType<FloatingJoystick>()) joystick.Hide();
    }

    private void TakeOff()
    {
        if (!IsAlive) return;
        HasTakenOff = true;
        var flying = _planeAnimation != null ? _planeAnimation.Transform : Transform;
        _restPosition = flying.LocalPosition;
        _restRotation = flying.LocalRotation;
        if (_planeAnimation?.DefaultClip is { } clip)
        {
            if (_planeAnimation.GetClip(clip.Name) == null) _planeAnimation.AddClip(clip);
            _planeAnimation.Play(clip.Name);
        }
        else Transform.DoMove(Transform.Position + _flightOffset, _flightDuration).SetEase(Ease.InQuad).SetLink(this);
        _smokeDelay?.Dispose();
        _smokeDelay = RX.Delay(SmokeDelay, () =>
        {
            foreach (var smoke in _smokeParticles)
                if (EngineObject.Exists(smoke)) smoke.Entity.SetActive(true);
        });
    }

    /// <summary>
    /// Brings everything back as it was before boarding: the plane on its spot with its engine and smoke off, the
    /// player, the panels and the joystick back, the plane's camera handed back.
    /// </summary>
    public void Land()
    {
        _engineStream?.Dispose();
        _smokeDelay?.Dispose();
        Tween.KillTarget(Transform);
        if (_engine != null && _engine.IsAlive) _engine.Speed = 0f;
        if (_planeAnimation != null && _planeAnimation.IsAlive) _planeAnimation.Stop();
        if (HasTakenOff)
        {
            var flying = _planeAnimation != null ? _planeAnimation.Transform : Transform;
            flying.LocalPosition = _restPosition;
            flying.LocalRotation = _restRotation;
        }
        HasTakenOff = false;
        foreach (var smoke in _smokeParticles)
            if (EngineObject.Exists(smoke)) smoke.Entity.SetActive(false);
        _playerInPlane?.SetActive(false);
        if (_virtualCamera != null) _virtualCamera.Priority = 0;
        foreach (var (panel, y) in _movedPanels)
            if (EngineObject.Exists(panel)) SetPanelY(panel, y);
        _movedPanels.Clear();
        Runtime.Scenes.FindEntity("Floating Joystick")?.SetActive(true);
        foreach (var joystick in Runtime.Scenes.FindObjectsOfType<FloatingJoystick>()) joystick.Show();
        if (_boarded != null && EngineObject.Exists(_boarded)) _boarded.Entity.SetActive(true);
        _boarded = null;
    }

    // An interface panel is placed by its anchored position (the layout rewrites its transform); anything else by its
    // local position.
    private static float PanelY(Entity panel) =>
        panel.GetComponent<RectTransform>() is { } rect ? rect.AnchoredPosition.Y : panel.Transform.LocalPosition.Y;

    private static void SetPanelY(Entity panel, float y)
    {
        if (panel.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            return;
        }
        var at = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = new Vector3(at.X, y, at.Z);
    }

    protected override void OnDestroy()
    {
        _engineStream?.Dispose();
        _smokeDelay?.Dispose();
    }
}
