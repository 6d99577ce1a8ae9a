/*
 * Holds the parameters and layers that an Animator reads when the controller is assigned to it.
 * The animator then builds its own playback for each layer and takes a default only for parameters
 * it does not hold yet.
 */
namespace Greenfold.Engine.Animation;

/// <summary>The authored part of an animator: parameters with defaults and layers of states. Shared by many animators.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<(string name, AnimatorParameterType type, float value)> _parameters = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public IReadOnlyList<(string name, AnimatorParameterType type, float value)> Parameters => _parameters;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Exists(p => p.name == name)) throw new InvalidOperationException($"Parameter \"{name}\" is declared twice.");
        _parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        // Order matters, as later layers are laid over earlier ones. An animator already using
        // this controller gets no playback for a new layer until the controller is assigned again.
        _layers.Add(layer);
        return layer;
    }
}
