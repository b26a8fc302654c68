namespace Engine;

/// <summary>
/// The places of the engine's per-frame modules in the frame. Each slot holds one module's step; when a slot runs is
/// decided in one place, <see cref="EngineRuntime.Step"/>, never by which module was created first. Game code has no
/// slot: it runs in component callbacks, on the loop's streams and on the timer scheduler.
/// </summary>
internal enum FrameSlot
{
    /// <summary>The main-thread synchronisation context goes in (async continuations land in the loop).</summary>
    TaskContext,
    /// <summary>Pointer and button events of the interface.</summary>
    PointerEvents,
    /// <summary>On-screen sticks read this frame's input (after the pointer events, before any physics step).</summary>
    Joysticks,
    /// <summary>Bodies drawn between physics states get their physics pose back before the frame's steps.</summary>
    PhysicsPoses,
    /// <summary>The physics simulation of one step and its trigger and collision events.</summary>
    Physics,
    /// <summary>Waits for the next physics step resume.</summary>
    FixedTasks,
    /// <summary>The every-physics-step stream.</summary>
    FixedUpdateStream,
    /// <summary>The end of one physics step: where each moving body stands, for drawing between states.</summary>
    PhysicsStepEnd,
    /// <summary>After the frame's steps (also when none ran): moving bodies take the pose they are drawn at.</summary>
    DrawnPoses,
    /// <summary>The one timer scheduler (every delay, interval and per-frame timer).</summary>
    Timers,
    /// <summary>Tweens and sequences.</summary>
    Tweens,
    /// <summary>The every-frame stream.</summary>
    UpdateStream,
    /// <summary>Navigation agents move.</summary>
    Navigation,
    /// <summary>Animators advance and fire their clip events.</summary>
    Animation,
    /// <summary>Particle systems simulate.</summary>
    Particles,
    /// <summary>Finished waits resume and posted async work runs.</summary>
    Tasks,
    /// <summary>Pooled objects released with a delay go back to their pools.</summary>
    PoolReturns,
    /// <summary>The late-update stream.</summary>
    LateUpdateStream,
    /// <summary>Inverse kinematics on the animated poses.</summary>
    InverseKinematics,
    /// <summary>Camera brains place the real cameras where the live virtual cameras are.</summary>
    Cameras,
    /// <summary>Renderer visibility callbacks.</summary>
    Visibility,
    /// <summary>Audio sources advance and feed the output.</summary>
    Audio,
    /// <summary>Canvas layout and rebuilds.</summary>
    UiLayout,
    /// <summary>World labels are placed on the screen, clear of the laid-out interface.</summary>
    WorldLabels,
    /// <summary>Subscriptions bound to destroyed objects are disposed.</summary>
    Lifetimes,
    /// <summary>The main-thread synchronisation context comes out again.</summary>
    TaskContextRelease,
}
