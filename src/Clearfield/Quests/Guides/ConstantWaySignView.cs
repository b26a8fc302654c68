/*
 * Shows or hides a sign by scaling its transform and switching its entity active. Start forces the
 * state chosen by _enableByDefault; later Enable and Disable calls act only on a change, unless
 * told to ignore that. _isEnabled flips at the call, ahead of the tween, so it tells the wanted
 * state and not what is on screen. A call that acts first kills the running tweens, so a half-done
 * pop does not compete with its reverse.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Quests.Guides;

/// <summary>One way-sign arrow that pops in and out; its tweens die with it.</summary>
public class ConstantWaySignView : Behaviour
{
    public const float Overshoot = 1.1f;

    public bool _enableByDefault;
    public Color _waySignColor = Color.White;
    public float _waySignSize = 1f;
    public float _popupAnimationDuration = 0.2f;
    public List<MeshRenderer> _arrows = new();

    private bool _isEnabled;

    public bool IsEnabled => _isEnabled;

    /// <summary>Collects the child arrows, tints them and sizes the sign (authoring step).</summary>
    public void ApplyLook()
    {
        _arrows.Clear();
        _arrows.AddRange(Entity.GetComponentsInChildren<MeshRenderer>(true));
        foreach (var arrow in _arrows) arrow.Material.Color = _waySignColor;
        Transform.LocalScale = new Vector3(_waySignSize);
    }

    protected override void Start()
    {
        // The condition is ignored here because _isEnabled starts false: a plain Disable would
        // return at once and leave the entity as it was.
        if (_enableByDefault) Enable(true, true);
        else Disable(true, true);
    }

    public void Enable(bool instant, bool ignoreCondition)
    {
        if (_isEnabled && !ignoreCondition) return;
        _isEnabled = true;
        Tween.KillTarget(Transform);
        if (instant)
        {
            Entity.SetActive(true);
            Transform.LocalScale = new Vector3(_waySignSize);
            return;
        }
        // At size 1 and duration 0.2 the sign grows to 1.1 in 0.2 s, then settles to 1 in 0.1 s.
        var up = Transform.DoScale(Overshoot * _waySignSize, _popupAnimationDuration).SetEase(Ease.InOutSine);
        up.OnStart(() => Entity.SetActive(true));
        up.OnComplete(() => Transform.DoScale(_waySignSize, _popupAnimationDuration / 2f).SetEase(Ease.InOutSine));
    }

    public void Disable(bool instant, bool ignoreCondition)
    {
        if (!_isEnabled && !ignoreCondition) return;
        _isEnabled = false;
        Tween.KillTarget(Transform);
        if (instant)
        {
            Entity.SetActive(false);
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        // The entity stays active through both stages, 0.3 s at the default duration, so the
        // shrinking can be seen.
        Transform.DoScale(Overshoot * _waySignSize, _popupAnimationDuration).SetEase(Ease.InOutSine).OnComplete(() =>
            Transform.DoScale(0f, _popupAnimationDuration / 2f).SetEase(Ease.InOutSine).OnComplete(() => Entity.SetActive(false)));
    }

    protected override void OnDestroy() => Tween.KillTarget(Transform);
}
