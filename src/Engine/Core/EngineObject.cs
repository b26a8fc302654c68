namespace Engine;

/// <summary>
/// Base of entities and components. An object is alive from creation until the end of the frame in which it was
/// destroyed; after that <see cref="IsAlive"/> is false and every engine lookup skips it. Game code that keeps
/// references checks <see cref="Exists"/> before use, the way a destroyed object compares as gone.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>False once the object has been torn down at the end of the frame it was destroyed in.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the moment Destroy is called until teardown.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool Exists(EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Destroys the entity or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case Entity e: e.Destroy(); break;
            case Component c: c.DestroySelf(); break;
        }
    }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        EngineRuntime.Require().ScheduleDestroy(obj, delaySeconds);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
