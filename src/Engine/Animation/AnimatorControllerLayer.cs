/*
 * Collects one layer's states and the transitions that belong to no single state. AddState uses
 * FindState to keep names unique and makes the first state the default. Transitions name their
 * destination by string without looking it up, so one may be added before the state it leads to.
 */
namespace Engine.Animation;

/// <summary>A layer of states; later layers are applied over earlier ones by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();

    internal AnimatorControllerLayer(string name, float weight)
    {
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }
    public float DefaultWeight { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;
    /// <summary>The entry state; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) != null) throw new InvalidOperationException($"Layer '{Name}' already has a state '{name}'.");
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        // Fills only an empty default, so a DefaultState chosen earlier survives later additions.
        DefaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>
    /// Scans for an exact, case-sensitive name and returns null when there is no match.
    /// </summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }
}
