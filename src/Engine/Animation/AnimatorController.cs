/*
 * Builds the base description of a state machine: parameters looked up by name and an ordered list
 * of layers. AddParameter returns the controller so calls can be chained, while AddLayer returns
 * the new layer so states can be added to it. Override controllers lead back here through
 * BaseController, and clip resolution ends here.
 */
namespace Engine.Animation;

/// <summary>A state machine asset built in code: parameters and layers of states with transitions.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;
    public override AnimatorController BaseController => this;
    /// <summary>
    /// Constant because Resolve hands each clip back unchanged; an override adds its own change
    /// count to this.
    /// </summary>
    public override int Version => 0;
    public override AnimationClip? Resolve(AnimationClip? clip) => clip;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultFloat = 0f, int defaultInt = 0, bool defaultBool = false)
    {
        foreach (var p in _parameters)
            if (p.Name == name) throw new InvalidOperationException($"Controller '{Name}' already has a parameter '{name}'.");
        _parameters.Add(new AnimatorControllerParameter(name, type, defaultFloat, defaultInt, defaultBool));
        return this;
    }

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        // The first layer ignores the weight argument: AddLayer("Base", 0.5f) on an empty
        // controller gives 1.
        var layer = new AnimatorControllerLayer(name, _layers.Count == 0 ? 1f : weight);
        _layers.Add(layer);
        return layer;
    }

    public int FindParameter(string name)
    {
        for (int i = 0; i < _parameters.Count; i++) if (_parameters[i].Name == name) return i;
        return -1;
    }
}
