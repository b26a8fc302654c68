/*
 * Wraps an animator so that other code sets parameters, swaps controllers and plays states without
 * touching it directly. Init stores the movement and calls Enable, which hooks OnMoved to the
 * movement's Moved event; from then on each event sets two layer weights and one float. Disable
 * unhooks it, and the animator calls still work while it is unhooked. With no animator assigned,
 * the setters do nothing.
 */
using System.Numerics;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Decorations;
using Engine;
using Engine.Animation;

namespace Clearfield.Players;

/// <summary>
/// The only way the game talks to the player's animator: controllers, parameters by name, clip lengths, and after
/// every grounded movement step the blend between the moving (upper-body) and standing (full-body) layers. Follows
/// the movement from <see cref="Init"/> on; the death sequence detaches it and the revival attaches it again.
/// </summary>
public class PlayerAnimation : Behaviour
{
    public const int LayerIndexOnlyTop = 1;
    public const int LayerIndexFullBody = 2;
    public const string JoystickInput = "JoystickInput";
    public const string IsMining = "IsMining";
    public const string IsSnowCleaning = "IsSnowCleaning";
    public const string IsDying = "IsDying";
    public const string WaterTransition = "WaterTransition";
    public const string DieClip = "Die";

    public RuntimeAnimatorController? _strawberryAnimatorOverrideController;
    public RuntimeAnimatorController? _defaultAnimatorOverrideController;
    public Animator? _animator;
    public BlendShapeHandler? _blendShapeHandler;
    private PlayerMovement? _playerMovement;
    /// <summary>
    /// Keeps Enable and Disable idempotent: a second Enable would otherwise add OnMoved twice, and
    /// one Disable would then leave a handler behind.
    /// </summary>
    private bool _subscribed;

    public Animator? Animator => _animator;

    public void Init(PlayerMovement playerMovement)
    {
        _playerMovement = playerMovement;
        _blendShapeHandler?.PlayEyesAnimation();
        Enable();
    }

    public void Enable()
    {
        // Before Init there is no movement to follow, so an early call has no effect; Init calls
        // this again itself.
        if (_playerMovement == null || _subscribed) return;
        _playerMovement.Moved += OnMoved;
        _subscribed = true;
    }

    public void Disable()
    {
        if (_playerMovement == null || !_subscribed) return;
        _playerMovement.Moved -= OnMoved;
        _subscribed = false;
    }

    /// <summary>
    /// Moved is raised only in physics steps that had a walkable contact, so in the air the weights
    /// and the float keep their last values.
    /// </summary>
    private void OnMoved(Vector3 movementVector)
    {
        if (_animator == null) return;
        // The movement sends either a unit direction or zero, so this is about 1 or exactly 0:
        // (0.6, 0, 0.8) gives weights 1 and 0 and a float of 1, while zero gives 0, 1 and 0.
        float m = movementVector.Length();
        _animator.SetLayerWeight(LayerIndexOnlyTop, m > 0f ? 1f : 0f);
        _animator.SetLayerWeight(LayerIndexFullBody, m > 0f ? 0f : 1f);
        _animator.SetFloat(JoystickInput, m);
    }

    public float GetAnimationLength(string animationName)
    {
        // Searches the controller assigned at this moment, so the answer for one name can change
        // after a controller swap. The first clip with the name wins.
        var clips = _animator?.Controller?.AnimationClips;
        if (clips != null)
            for (int i = 0; i < clips.Count; i++)
                if (clips[i].Name == animationName) return clips[i].Length;
        // Reached both when there is no animator, controller or clip list and when no clip has the
        // name; callers then get a length of 0.
        Log.Error("animationClip is null");
        return 0f;
    }

    public void SetRuntimeAnimatorController(RuntimeAnimatorController controller)
    {
        if (_animator != null) _animator.Controller = controller;
    }

    public void SetStrawberryAnimation()
    {
        if (_strawberryAnimatorOverrideController != null) SetRuntimeAnimatorController(_strawberryAnimatorOverrideController);
    }

    public void SetDefaultAnimation()
    {
        if (_defaultAnimatorOverrideController != null) SetRuntimeAnimatorController(_defaultAnimatorOverrideController);
    }

    public void CrossFade(string stateName, float normalizedTransitionDuration) => _animator?.CrossFade(stateName, normalizedTransitionDuration);
    public void Rebind() => _animator?.Rebind();
    public void PlayClipByName(string clipName) => _animator?.Play(clipName);
    public void SetTrigger(string name) => _animator?.SetTrigger(name);
    public void ResetTrigger(string name) => _animator?.ResetTrigger(name);
    public void SetBool(string name, bool value) => _animator?.SetBool(name, value);
    public void SetFloat(string name, float value) => _animator?.SetFloat(name, value);
    /// <summary>
    /// Answers false when there is no animator, which a caller cannot tell from a parameter that is
    /// off.
    /// </summary>
    public bool GetBool(string name) => _animator != null && _animator.GetBool(name);

    /// <summary>Stands the legs still before a scene change or teleport.</summary>
    public void SetFloat() => SetFloat(JoystickInput, 0f);

    /// <summary>
    /// The movement's event would otherwise keep a reference to this destroyed component and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => Disable();
}
