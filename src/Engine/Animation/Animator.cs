/*
 * Plays a controller's layered state machine on one entity, one independent run per layer. While
 * enabled it sits in AnimationSystem's list, which calls Advance once a frame: each layer's time
 * moves through Step, ClipEvents fires what was passed, then a running fade moves on or, with no
 * fade, TryTransitions looks for a way out. Only when the layers are done does Pose write to the
 * entity. Play, the CrossFade methods and Take all change the same LayerRun records, and the
 * parameter setters fill the arrays that Passes reads. Rebind sizes those arrays to the
 * controller, so it has to run before states or parameters are used.
 */
namespace Engine.Animation;

/// <summary>
/// Runs a controller on its entity: parameters steer transitions between states, each state plays its clip (events to
/// the entity's <see cref="IAnimationEventReceiver"/>s, poses to the procedural rig), cross-fades blend two states.
/// Starts in each layer's default state on its first frame; <see cref="Speed"/> 0 freezes it in place.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private RuntimeAnimatorController? _controller;
    /// <summary>
    /// The three value arrays run parallel to BaseController.Parameters: a parameter's index there
    /// is its index in each of them, and its type decides which one counts. Triggers live in
    /// _bools.
    /// </summary>
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    /// <summary>
    /// One list handed to each ClipEvents.Fire call, so firing needs no new list per frame.
    /// </summary>
    private readonly List<IAnimationEventReceiver> _receivers = new();
    /// <summary>
    /// Created on the first warning. Holds parameter names, and missing destinations under a
    /// "state:" prefix so the two kinds cannot collide, which keeps a mistake repeated each frame
    /// to one log line.
    /// </summary>
    private HashSet<string>? _warned;

    /// <summary>
    /// A mutable struct kept in an array, so code that changes it must hold it by ref; a plain
    /// local would be a copy and the change would be lost. Next is null when no fade is running.
    /// </summary>
    private struct LayerRun
    {
        public AnimatorState? Current;
        public float Time;          // normalized, grows past 1 when looping
        public AnimatorState? Next;
        public float NextTime;
        /// <summary>
        /// Fade times are in seconds, scaled by the animator's Speed but not by either state's
        /// speed.
        /// </summary>
        public float FadeElapsed;
        public float FadeDuration;
        public float Weight;
    }

    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            // Two controllers over the same BaseController differ only in what Resolve returns, so
            // states, times and parameters stay valid and playback carries on with the new clips.
            // Clips are resolved afresh on each use, so nothing cached needs clearing.
            bool sameMachine = _controller != null && value != null && _controller.BaseController == value.BaseController;
            _controller = value;
            if (!sameMachine) Rebind();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the pose and events.</summary>
    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Poses are applied only when set (off for characters far away or hidden).</summary>
    public bool ApplyPoses { get; set; } = true;
    public int LayerCount => _layers.Length;
    bool IAnimated.UsesUnscaledTime => UseUnscaledTime;

    protected internal override void OnEnable() => AnimationSystem.Of(Runtime).Animated.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Of(Runtime).Animated.Remove(this);

    /// <summary>Back to defaults: parameter values, default states at time 0.</summary>
    public void Rebind()
    {
        var c = _controller?.BaseController;
        int pc = c?.Parameters.Count ?? 0;
        _floats = new float[pc];
        _ints = new int[pc];
        _bools = new bool[pc];
        for (int i = 0; i < pc; i++)
        {
            var p = c!.Parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            // A trigger starts unset whatever its default says, otherwise a rebind could set off a
            // transition.
            _bools[i] = p.DefaultBool && p.Type != AnimatorParameterType.Trigger;
        }
        int lc = c?.Layers.Count ?? 0;
        _layers = new LayerRun[lc];
        for (int i = 0; i < lc; i++)
            _layers[i] = new LayerRun { Current = c!.Layers[i].DefaultState, Weight = c.Layers[i].DefaultWeight };
    }

    // ---- parameters ----

    private int Param(string name, AnimatorParameterType type)
    {
        var c = _controller?.BaseController;
        int i = c?.FindParameter(name) ?? -1;
        if (i >= 0 && c!.Parameters[i].Type == type) return i;
        // The bool accessors also accept a trigger, since both are stored in _bools. The reverse
        // does not hold: SetTrigger on a Bool parameter warns and does nothing.
        if (i >= 0 && type == AnimatorParameterType.Bool && c!.Parameters[i].Type == AnimatorParameterType.Trigger) return i;
        _warned ??= new HashSet<string>();
        // Keyed by name alone, so a second misuse of the same name with another type stays silent.
        if (_warned.Add(name))
            Runtime.Log.Warning($"Animator on '{Entity.Name}': no {type} parameter '{name}'.");
        return -1;
    }

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float); if (i >= 0) _floats[i] = value; }
    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float); return i >= 0 ? _floats[i] : 0f; }
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) _ints[i] = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? _ints[i] : 0; }
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) _bools[i] = value; }
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool); return i >= 0 && _bools[i]; }
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) _bools[i] = true; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) _bools[i] = false; }

    /// <summary>
    /// Ignores the type and logs nothing. With no controller the comparison is null &gt;= 0, which
    /// is false.
    /// </summary>
    public bool HasParameter(string name) => _controller?.BaseController.FindParameter(name) >= 0;

    // ---- layers and states ----

    public float GetLayerWeight(int layer) => _layers[layer].Weight;
    /// <summary>
    /// Pose ignores this value for layer 0, which is posed at full weight.
    /// </summary>
    public void SetLayerWeight(int layer, float weight) => _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);

    public int GetLayerIndex(string name)
    {
        var c = _controller?.BaseController;
        if (c == null) return -1;
        for (int i = 0; i < c.Layers.Count; i++) if (c.Layers[i].Name == name) return i;
        return -1;
    }

    public bool HasState(int layer, string stateName) =>
        _controller != null && layer >= 0 && layer < _layers.Length && _controller.BaseController.Layers[layer].FindState(stateName) != null;

    public bool IsInTransition(int layer) => layer < _layers.Length && _layers[layer].Next != null;

    /// <summary>
    /// A layer past the end gives the default value, which also covers an animator with no
    /// controller, whose layer array is empty.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        layer < _layers.Length ? Info(_layers[layer].Current, _layers[layer].Time) : default;

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        layer < _layers.Length ? Info(_layers[layer].Next, _layers[layer].NextTime) : default;

    /// <summary>Length in seconds of the clip with this name as this animator plays it (overrides applied), or -1.</summary>
    public float GetClipLength(string clipName) => _controller?.GetClipLength(clipName) ?? -1f;

    /// <summary>The clip a state currently plays, overrides applied.</summary>
    public AnimationClip? GetCurrentClip(int layer) =>
        layer < _layers.Length ? _controller!.Resolve(_layers[layer].Current?.Clip) : null;

    private AnimatorStateInfo Info(AnimatorState? s, float time)
    {
        if (s == null) return default;
        var clip = _controller!.Resolve(s.Clip);
        // The speed reported combines the state's own speed with its parameter, leaving out the
        // animator's Speed.
        return new AnimatorStateInfo(s.Name, s.Tag, time, clip?.Length ?? 0f, s.Speed * SpeedMultiplier(s), clip?.Loop ?? false);
    }

    /// <summary>Jumps to a state now (no fade). Layer -1 means the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!Locate(stateName, ref layer, out var state)) return;
        ref var run = ref _layers[layer];
        run.Current = state;
        run.Time = normalizedTime;
        // Dropping Next cancels a fade in progress, which would otherwise replace the state just
        // set when it ended.
        run.Next = null;
        run.FadeElapsed = run.FadeDuration = 0f;
    }

    /// <summary>Fades into a state over a duration given as a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = 0f)
    {
        int l = layer;
        if (!Locate(stateName, ref l, out _)) return;
        var clip = _controller!.Resolve(_layers[l].Current?.Clip);
        // The fraction is taken of the state being left: 0.25 of a 2 second clip fades for 0.5
        // seconds. With no clip the length is 0, so Begin switches at once.
        CrossFadeInFixedTime(stateName, normalizedDuration * (clip?.Length ?? 0f), l, normalizedOffset);
    }

    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedOffset = 0f)
    {
        if (!Locate(stateName, ref layer, out var state)) return;
        Begin(ref _layers[layer], state, seconds, normalizedOffset);
    }

    /// <summary>
    /// Finds the state and writes its layer back through the ref argument, so callers can index
    /// _layers with it after a true result. On false the state is null and must not be used.
    /// </summary>
    private bool Locate(string stateName, ref int layer, out AnimatorState state)
    {
        state = null!;
        var c = _controller?.BaseController;
        if (c == null) { Runtime.Log.Warning($"Animator on '{Entity.Name}' has no controller; cannot play '{stateName}'."); return false; }
        // A layer count that no longer matches means the runs are out of step with the controller;
        // rebinding also resets parameters and the other layers.
        if (_layers.Length != c.Layers.Count) Rebind();
        // A negative layer searches them all in order; otherwise the range holds just that one.
        // With 3 layers, layer 2 runs i from 2 up to 3, one pass, while layer 5 runs none and ends
        // in the warning.
        for (int i = layer < 0 ? 0 : layer; i < (layer < 0 ? c.Layers.Count : Math.Min(layer + 1, c.Layers.Count)); i++)
        {
            var s = c.Layers[i].FindState(stateName);
            if (s == null) continue;
            layer = i;
            state = s;
            return true;
        }
        Runtime.Log.Warning($"Animator on '{Entity.Name}': no state '{stateName}'.");
        return false;
    }

    private static void Begin(ref LayerRun run, AnimatorState to, float seconds, float offset)
    {
        // With no time to fade, or nothing to fade from, the state is entered directly. This also
        // avoids a zero FadeDuration beside a set Next.
        if (seconds <= 0f || run.Current == null)
        {
            run.Current = to;
            run.Time = offset;
            run.Next = null;
            run.FadeElapsed = run.FadeDuration = 0f;
            return;
        }
        // A fade started during a fade continues from the state being faded in.
        if (run.Next != null)
        {
            run.Current = run.Next;
            run.Time = run.NextTime;
        }
        run.Next = to;
        run.NextTime = offset;
        run.FadeElapsed = 0f;
        run.FadeDuration = seconds;
    }

    // ---- the frame ----

    void IAnimated.Advance(float deltaTime)
    {
        if (_controller == null) return;
        var c = _controller.BaseController;
        if (_layers.Length != c.Layers.Count) Rebind();
        float dt = deltaTime * Speed;
        // A Speed of zero or below, or a frame with no time, moves no state and fires no events,
        // but the pose is still applied so the rig holds its place.
        if (dt <= 0f)
        {
            if (ApplyPoses) Pose();
            return;
        }
        for (int l = 0; l < _layers.Length; l++)
        {
            ref var run = ref _layers[l];
            if (run.Current == null) continue;
            // Kept from before the step because exit times are tested against the span covered
            // this frame, not just its end.
            float before = run.Time;
            var clip = _controller.Resolve(run.Current.Clip);
            run.Time = Step(run.Current, clip, run.Time, dt, out float from);
            if (clip != null) ClipEvents.Fire(clip, from, run.Time, Entity, _receivers);
            if (!EngineObject.Exists(this)) return; // an event destroyed us

            if (run.Next != null)
            {
                var nextClip = _controller.Resolve(run.Next.Clip);
                run.NextTime = Step(run.Next, nextClip, run.NextTime, dt, out float nf);
                if (nextClip != null) ClipEvents.Fire(nextClip, nf, run.NextTime, Entity, _receivers);
                run.FadeElapsed += dt;
                if (run.FadeElapsed >= run.FadeDuration)
                {
                    run.Current = run.Next;
                    run.Time = run.NextTime;
                    run.Next = null;
                    run.FadeElapsed = run.FadeDuration = 0f;
                }
                // Transitions are not tested during a fade, nor in the frame that ends it, so only
                // a Play or CrossFade call can interrupt one.
                continue;
            }
            TryTransitions(ref run, c.Layers[l], before);
        }
        if (ApplyPoses) Pose();
    }

    /// <summary>
    /// Advances normalized time: 0.5 seconds at speed 1 in a 2 second clip takes 0.9 to 1.15. The
    /// result is not capped at 1, as loop counting and exit times above 1 rely on it growing; a
    /// negative state speed stops at 0.
    /// </summary>
    private float Step(AnimatorState state, AnimationClip? clip, float time, float dt, out float from)
    {
        from = time;
        float len = clip?.Length ?? 0f;
        float speed = state.Speed * SpeedMultiplier(state);
        if (len <= 0f) return time + (speed != 0f ? 1f : 0f); // an empty clip is done at once
        float t = time + dt * speed / len;
        if (t < 0f) t = 0f;
        return t;
    }

    private float SpeedMultiplier(AnimatorState state)
    {
        if (state.SpeedParameter == null) return 1f;
        int i = _controller!.BaseController.FindParameter(state.SpeedParameter);
        // A parameter name the controller lacks leaves the speed unchanged instead of stopping the
        // state.
        return i >= 0 ? _floats[i] : 1f;
    }

    /// <summary>
    /// Any-state transitions come before the state's own, and list order is priority within each. A
    /// transition that passes but whose destination is missing makes Take return false, and the
    /// search goes on to the next.
    /// </summary>
    private void TryTransitions(ref LayerRun run, AnimatorControllerLayer layer, float before)
    {
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == run.Current!.Name) continue;
            // Here an exit time below 1 counts as recurring even if the current clip does not
            // loop.
            if (Passes(t, before, run.Time, loop: true) && Take(ref run, layer, t)) return;
        }
        var own = run.Current!.Transitions;
        bool loop = _controller!.Resolve(run.Current.Clip)?.Loop ?? false;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], before, run.Time, loop) && Take(ref run, layer, own[i])) return;
    }

    private bool Passes(AnimatorStateTransition t, float before, float now, bool loop)
    {
        // With neither a condition nor an exit time the transition would pass on each test, so it
        // is treated as never ready.
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime)
        {
            // Below 1 the exit point comes round on every loop; at or above 1 it is reached once.
            bool reached = t.ExitTime < 1f && loop ? ClipEvents.Crosses(before, now, t.ExitTime, true) : now >= t.ExitTime;
            if (!reached) return false;
        }
        var c = _controller!.BaseController;
        var conditions = t.Conditions;
        // All conditions must hold; one that names an unknown parameter blocks the transition.
        for (int k = 0; k < conditions.Count; k++)
        {
            var cond = conditions[k];
            int i = c.FindParameter(cond.Parameter);
            if (i < 0) return false;
            var type = c.Parameters[i].Type;
            // Brings each type to a float so the comparison modes work on all of them; a set bool
            // or trigger counts as 1, so Greater with threshold 0.5 passes.
            float v = type == AnimatorParameterType.Float ? _floats[i] : type == AnimatorParameterType.Int ? _ints[i] : (_bools[i] ? 1f : 0f);
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => _bools[i],
                AnimatorConditionMode.IfNot => !_bools[i],
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private bool Take(ref LayerRun run, AnimatorControllerLayer layer, AnimatorStateTransition t)
    {
        var dest = layer.FindState(t.Destination);
        if (dest == null)
        {
            _warned ??= new HashSet<string>();
            if (_warned.Add("state:" + t.Destination)) Runtime.Log.Warning($"Animator on '{Entity.Name}': transition to missing state '{t.Destination}'.");
            return false;
        }
        var c = _controller!.BaseController;
        var conditions = t.Conditions;
        // Triggers are used up only once the destination is known to exist, so a failed transition
        // leaves them set for another. Each trigger named in a condition is cleared, whatever the
        // condition's mode.
        for (int k = 0; k < conditions.Count; k++)
        {
            int i = c.FindParameter(conditions[k].Parameter);
            if (i >= 0 && c.Parameters[i].Type == AnimatorParameterType.Trigger) _bools[i] = false;
        }
        Begin(ref run, dest, t.Duration, t.Offset);
        return true;
    }

    private void Pose()
    {
        for (int l = 0; l < _layers.Length; l++)
        {
            ref var run = ref _layers[l];
            // The base layer has nothing beneath it to blend with, so its stored weight is not
            // used.
            float w = l == 0 ? 1f : run.Weight;
            if (w <= 0f || run.Current == null) continue;
            PoseOne(run.Current, run.Time, w);
            // The outgoing state keeps the full layer weight and the incoming one is posed after
            // it with a growing share: 0.1 seconds into a 0.4 second fade on a layer of weight 0.5
            // gives 0.125.
            if (run.Next != null && run.FadeDuration > 0f)
                PoseOne(run.Next, run.NextTime, w * Math.Clamp(run.FadeElapsed / run.FadeDuration, 0f, 1f));
        }
    }

    private void PoseOne(AnimatorState state, float normalized, float weight)
    {
        var clip = _controller!.Resolve(state.Clip);
        if (clip?.Pose == null) return;
        // Turns normalized time into clip seconds. In a 2 second clip, 2.25 becomes 0.5 when
        // looping, from the fraction 0.25, and holds at 2 when not.
        float t = clip.Loop ? (normalized - MathF.Floor(normalized)) * clip.Length : Math.Min(normalized, 1f) * clip.Length;
        // A pose function that throws is logged and skipped, so the remaining states and layers
        // are still posed.
        try { clip.Pose(Entity, t, weight); }
        catch (Exception ex) { Runtime.Log.Exception(ex, this, $"Pose of clip '{clip.Name}' failed"); }
    }
}
