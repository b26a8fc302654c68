namespace Engine.Animation;

/// <summary>
/// Per-runtime driver: after every Update it advances animators, legacy players and timelines; after every LateUpdate
/// it solves IK chains. Walks a copy of each list, so components added or removed by an event join the next frame.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly EngineRuntime _runtime;
    public readonly List<IAnimated> Animated = new();
    public readonly List<IkChain> Chains = new();
    private readonly List<IAnimated> _animatedPass = new();
    private readonly List<IkChain> _chainPass = new();

    private AnimationSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Attach(FrameSlot.Animation, Advance);
        runtime.Attach(FrameSlot.InverseKinematics, SolveIk);
    }

    public static AnimationSystem Of(EngineRuntime runtime) => runtime.GetModule(static rt => new AnimationSystem(rt));

    private void Advance()
    {
        float dt = _runtime.Time.DeltaTime;
        float unscaled = _runtime.Time.UnscaledDeltaTime;
        _animatedPass.Clear();
        _animatedPass.AddRange(Animated);
        for (int i = 0; i < _animatedPass.Count; i++)
        {
            var a = _animatedPass[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(a.UsesUnscaledTime ? unscaled : dt); }
            catch (Exception ex) { _runtime.Log.Exception(ex, a as EngineObject, "Animation update failed"); }
        }
    }

    private void SolveIk()
    {
        _chainPass.Clear();
        _chainPass.AddRange(Chains);
        for (int i = 0; i < _chainPass.Count; i++)
        {
            var c = _chainPass[i];
            if (c.IsActiveAndEnabled) c.Solve();
        }
    }
}

/// <summary>Something the animation system advances once a frame.</summary>
internal interface IAnimated
{
    bool IsActiveAndEnabled { get; }
    bool UsesUnscaledTime { get; }
    void Advance(float deltaTime);
}
