namespace Engine;

/// <summary>Points in the frame where engine modules hook in, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>After input is polled, before starts and physics steps.</summary>
    EarlyUpdate,
    /// <summary>Inside each physics step, after every FixedUpdate (the physics simulation and its events).</summary>
    FixedStep,
    /// <summary>After the physics work of each step (reactive physics-step streams).</summary>
    PostFixedStep,
    /// <summary>
    /// Once after the frame's physics steps (also when none ran), before Update: moving bodies take the pose they are
    /// drawn at, between their last two physics states.
    /// </summary>
    AfterPhysics,
    /// <summary>After every component's Update (tweens, timers, tasks).</summary>
    Update,
    /// <summary>After every component's LateUpdate.</summary>
    LateUpdate,
    /// <summary>Just before the platform draws the frame.</summary>
    PreRender,
    /// <summary>After drawing, after destroyed objects are torn down and scene loads are applied.</summary>
    EndOfFrame,
}
