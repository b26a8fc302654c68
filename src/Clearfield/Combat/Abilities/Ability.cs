/*
 * Drives one cast through opening, preparation, blow and end, either by events on an animation
 * clip or by a chain of RX timers. CastSpell picks the driver and _playedClip records it. The
 * timers raise their phases on the listener, or call the handlers directly when there is none, so
 * indicator and actions run from the same code on both paths. OnAbilityEnd and StopCast go through
 * Dispose and then raise Ended if a cast was running; a bare Dispose raises nothing. Only the
 * constructor subscribes to the listener, so a disposed instance no longer hears it.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Relays;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Animation;
using Engine.Reactive;

namespace Clearfield.Combat.Abilities;

/// <summary>
/// One cast of an ability; made per cast, dropped after its end. Listens to the four clip events from construction until
/// it ends or is stopped: the opening and the preparation are stretched to the setup's times, the indicator fills during
/// the preparation, the started actions run when the blow lands and the ended actions at the clip's end.
/// When the animator has no state for it the cast keeps its own time and raises the same events on the relay.
/// </summary>
public class Ability : IDisposable
{
    public const string DefaultStateName = "Ability";
    public const float DefaultActiveTime = 0.35f;
    public const float CrossFadeSeconds = 0.1f;

    private readonly Animator? _animator;
    private readonly AbilityEventListener? _eventListener;
    private readonly List<IAbilityAction> _startedActions;
    private readonly List<IAbilityAction> _endedActions;
    private readonly Action _onPreparationStart, _onPreparationEnd, _onAbilityStart, _onAbilityEnd, _fillDone;
    private readonly Action<float> _stepFill;
    private readonly Action<IDying> _onCasterDead;
    private AnimationPartPlayer? _partPlayer;
    private Transform? _castPoint;
    private Enemy? _caster;
    private Entity? _indicator;
    private IndicatorHandler? _indicatorHandler;
    private IDisposable? _fillTimer;
    /// <summary>
    /// Clip whose events drive the current cast; null means timers drive it, with no stretching and
    /// no fade back to rest.
    /// </summary>
    private AnimationClip? _playedClip;
    private IDisposable? _timing;
    private bool _listening;

    public Ability(AbilityDataContainer abilityDataContainer, string stateName = DefaultStateName)
    {
        AbilitySetup = abilityDataContainer.AbilitySetup;
        _animator = abilityDataContainer.Animator;
        _eventListener = abilityDataContainer.EventListener;
        StateName = stateName;
        _startedActions = AbilitySetup.AbilityStartedActions.AbilityActions;
        _endedActions = AbilitySetup.AbilityEndedActions.AbilityActions;
        _onPreparationStart = OnPreparationStart;
        _onPreparationEnd = OnPreparationEnd;
        _onAbilityStart = OnAbilityStart;
        _onAbilityEnd = OnAbilityEnd;
        _stepFill = StepFill;
        _fillDone = FillDone;
        _onCasterDead = OnCasterDead;
        if (_eventListener != null)
        {
            _eventListener.AbilityStarted += _onAbilityStart;
            _eventListener.AbilityEnded += _onAbilityEnd;
            _eventListener.PreparationStarted += _onPreparationStart;
            _eventListener.PreparationEnded += _onPreparationEnd;
            _listening = true;
        }
    }

    /// <summary>Raised once when a cast ends, by its clip or by a stop.</summary>
    public event Action<Ability>? Ended;

    public string StateName { get; }
    public BaseAbilitySetup AbilitySetup { get; }
    /// <summary>
    /// Decides whether an end raises Ended, so it has to be read before Dispose clears it.
    /// </summary>
    public bool IsCasted { get; set; }
    public float AfkTimeAfterAbility => AbilitySetup.AbilityDataSetup.AfkTimeAfterAbility;
    public IndicatorHandler? Indicator => _indicator != null && EngineObject.Exists(_indicator) ? _indicatorHandler : null;

    /// <summary>Clip length plus the preparation and start times.</summary>
    public float GetAbilityTime()
    {
        // A missing clip counts as 0: with preparation 0.5 and start 0.2 the result is 0.7. The
        // active time of a timer-driven blow is not included.
        var data = AbilitySetup.AbilityDataSetup;
        return (AbilitySetup.AbilityAnimation?.Length ?? 0f) + data.PreparationAttackTime + data.StartAttackTime;
    }

    public void CastSpell(Transform castPoint, Enemy caster)
    {
        StopTiming();
        _castPoint = castPoint;
        _caster = caster;
        _partPlayer ??= new AnimationPartPlayer(_animator);
        _playedClip = null;
        var clip = AbilitySetup.AbilityAnimation;
        if (_animator != null && _animator.IsActiveAndEnabled && _animator.HasState(0, StateName))
        {
            if (clip != null) caster.EnemyComponents.Animation?.OverrideAnimation(StateName, clip);
            var played = clip ?? StateClip(_animator, StateName);
            // The event's time is also the length of the opening, since the clip starts at 0. An
            // opening of 0.4 seconds with a StartAttackTime of 0.8 is asked to last twice as long.
            var start = BaseAbilitySetup.FindEventTime(played, AbilityEventNames.PreparationStartEventName);
            // Both events are required: without the first there is no opening to stretch, and
            // without the last nothing on the clip would end the cast.
            if (start != null && BaseAbilitySetup.FindEventTime(played, AbilityEventNames.AbilityEndEventName) != null)
            {
                _playedClip = played;
                _partPlayer.AnimatePartAnimation(AbilitySetup.AbilityDataSetup.StartAttackTime, start.Value);
                _animator.CrossFadeInFixedTime(StateName, CrossFadeSeconds, 0);
            }
        }
        // Without a state, or with a clip that never reaches its events, the cast keeps its own time, so the caster
        // is never left busy with a blow that cannot land.
        if (_playedClip == null) RunClipFree();
        IsCasted = true;
        // Removing first keeps a single subscription when the same instance is cast again.
        caster.Dead -= _onCasterDead;
        caster.Dead += _onCasterDead;
    }

    public void StopCast()
    {
        // A second call finds the flag already cleared, so Ended is not raised again.
        bool wasCasted = IsCasted;
        StopTiming();
        // A stopped blow must not land later: the animator leaves the cast for its resting state.
        if (wasCasted && _playedClip != null && _animator != null && IsPlaying(_animator, StateName))
            _animator.CrossFadeInFixedTime(DefaultStateOf(_animator), CrossFadeSeconds, 0);
        // Both hands are switched off here because OnClipFreeEnd, which would do it, no longer
        // comes once its timer is disposed.
        if (_caster is SkeletonEnemy skeleton) skeleton.AttackListener?.Disable((int)AttackHand.Both);
        Dispose();
        _partPlayer?.Reset();
        CancelFill();
        if (wasCasted) Ended?.Invoke(this);
    }

    /// <summary>Stops listening, timing and filling, and removes the indicator.</summary>
    public void Dispose()
    {
        // Each step tolerates work already done, so this may follow a stop or a normal end, as
        // when AbilityCaster replaces a stopped cast.
        StopTiming();
        CancelFill();
        if (_listening && _eventListener != null)
        {
            _eventListener.AbilityStarted -= _onAbilityStart;
            _eventListener.AbilityEnded -= _onAbilityEnd;
            _eventListener.PreparationStarted -= _onPreparationStart;
            _eventListener.PreparationEnded -= _onPreparationEnd;
        }
        _listening = false;
        // A pooled enemy outlives the cast: its later death must not reach an ended ability.
        if (_caster != null) _caster.Dead -= _onCasterDead;
        IsCasted = false;
        DestroyIndicator();
    }

    /// <summary>
    /// On a clip, the part between the two preparation events, say 0.6 to 1.0, is 0.4 seconds long
    /// and is stretched to PreparationAttackTime. A clip without the end event returns early and so
    /// shows no indicator either. A timer-driven cast goes straight to the indicator.
    /// </summary>
    private void OnPreparationStart()
    {
        var data = AbilitySetup.AbilityDataSetup;
        var clip = _playedClip;
        if (clip != null)
        {
            var start = BaseAbilitySetup.FindEventTime(clip, AbilityEventNames.PreparationStartEventName);
            var end = BaseAbilitySetup.FindEventTime(clip, AbilityEventNames.PreparationEndEventName);
            if (start == null || end == null) return;
            _partPlayer?.AnimatePartAnimation(data.PreparationAttackTime, end.Value - start.Value);
        }
        if (data.NeedPreparationIndicator) ShowIndicator(data);
    }

    private void ShowIndicator(AbilityDataSetup data)
    {
        if (_castPoint == null || _caster == null) return;
        // The template is found by the runtime type of the indicator data. With no factory or no
        // template the cast goes on without an indicator.
        if (!ServiceLocator.Global.TryGetService<IndicatorHandlerFactory>(out var factory)) return;
        var template = factory.GetFactoryItem(data.IndicatorDataSetup.GetType());
        if (template == null) return;
        DestroyIndicator();
        var point = _castPoint.Position;
        _indicator = template.Instantiate(point, Quaternion.Identity, _caster.Transform);
        // Keeps the indicator at the caster's height: a cast point at (3, 1.5, 4) and a caster at
        // Y 0 give (3, 0, 4).
        _indicator.Transform.Position = new Vector3(point.X, _caster.Transform.Position.Y, point.Z);
        _indicator.Transform.Rotation = MathX.LookRotation(_castPoint.Forward);
        _indicatorHandler = _indicator.GetComponent<IndicatorHandler>();
        _indicatorHandler?.Init(data.IndicatorDataSetup, data.ObstacleLayers);
        CancelFill();
        float total = data.PreparationAttackTime;
        // A zero preparation has no progress to step through, so only FillDone is scheduled, which
        // removes the indicator.
        _fillTimer = total > 0f ? RX.DoTime(total, _stepFill, _fillDone) : RX.Delay(0f, _fillDone);
    }

    private void StepFill(float progress) => Indicator?.SetDuration(progress);

    private void FillDone()
    {
        _fillTimer = null;
        DestroyIndicator();
    }

    private void OnPreparationEnd() => _partPlayer?.Reset();

    private void OnAbilityStart() => Run(_startedActions);

    /// <summary>
    /// Dispose comes before the ended actions, so a caster killed by one of them does not turn this
    /// end into a stop. It leaves _castPoint and _caster set, which Run needs.
    /// </summary>
    private void OnAbilityEnd()
    {
        bool wasCasted = IsCasted;
        Dispose();
        _partPlayer?.Reset();
        Run(_endedActions);
        if (wasCasted) Ended?.Invoke(this);
    }

    /// <summary>
    /// Death counts as a stop: the ended actions do not run, but Ended is still raised for a
    /// running cast.
    /// </summary>
    private void OnCasterDead(IDying dying)
    {
        dying.Dead -= _onCasterDead;
        StopCast();
    }

    private void Run(List<IAbilityAction> actions)
    {
        // The listener is heard from construction on, so an event may arrive before CastSpell has
        // set these; the actions are then skipped.
        if (_castPoint == null || _caster == null) return;
        var data = AbilitySetup.AbilityDataSetup;
        for (int i = 0; i < actions.Count; i++) actions[i].ExecuteAction(_castPoint, _caster, data);
    }

    /// <summary>
    /// With start 0.5, preparation 1 and the default active time, preparation begins at 0.5, the
    /// blow lands at 1.5 and the end comes at 1.85 seconds. Negative times count as 0.
    /// </summary>
    private void RunClipFree() =>
        _timing = RX.Delay(MathF.Max(0f, AbilitySetup.AbilityDataSetup.StartAttackTime), OnClipFreePreparation);

    private void OnClipFreePreparation()
    {
        // Raising the event reaches this cast through its own subscription, so calling the handler
        // as well would run it twice.
        if (_eventListener != null) _eventListener.PreparationStart();
        else OnPreparationStart();
        _timing = RX.Delay(MathF.Max(0f, AbilitySetup.AbilityDataSetup.PreparationAttackTime), OnClipFreeStart);
    }

    private void OnClipFreeStart()
    {
        // Needs no direct call without a listener: the handler only resets the part player, which
        // this path has not stretched.
        if (_eventListener != null) _eventListener.PreparationEnd();
        (_caster as SkeletonEnemy)?.AttackListener?.Enable((int)AttackHand.Both);
        if (_eventListener != null) _eventListener.AbilityStart();
        else OnAbilityStart();
        float active = AbilitySetup is AttackAbilitySetup attack ? attack.ActiveTime : DefaultActiveTime;
        _timing = RX.Delay(active, OnClipFreeEnd);
    }

    private void OnClipFreeEnd()
    {
        _timing = null;
        (_caster as SkeletonEnemy)?.AttackListener?.Disable((int)AttackHand.Both);
        if (_eventListener != null) _eventListener.AbilityEnd();
        else OnAbilityEnd();
    }

    /// <summary>
    /// During the cross-fade into the cast its state is only the next one, so looking at the
    /// current state alone would miss a cast stopped early.
    /// </summary>
    private static bool IsPlaying(Animator animator, string stateName) =>
        animator.GetCurrentAnimatorStateInfo(0).IsName(stateName) || animator.GetNextAnimatorStateInfo(0).IsName(stateName);

    private static string DefaultStateOf(Animator animator)
    {
        var layers = animator.Controller?.BaseController.Layers;
        return layers is { Count: > 0 } && layers[0].DefaultState is { } state ? state.Name : "Idle";
    }

    private static AnimationClip? StateClip(Animator animator, string stateName)
    {
        var controller = animator.Controller;
        if (controller == null) return null;
        var layers = controller.BaseController.Layers;
        // Layers are searched in order and the first match wins, so layer 0, where CastSpell found
        // the state, comes first.
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].FindState(stateName) is { } state) return controller.Resolve(state.Clip);
        return null;
    }

    private void DestroyIndicator()
    {
        if (_indicator != null && EngineObject.Exists(_indicator)) _indicator.Destroy();
        _indicator = null;
        _indicatorHandler = null;
    }

    private void CancelFill()
    {
        _fillTimer?.Dispose();
        _fillTimer = null;
    }

    private void StopTiming()
    {
        _timing?.Dispose();
        _timing = null;
    }
}
