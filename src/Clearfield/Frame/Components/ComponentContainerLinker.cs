/*
 * Builds a fresh container from the listed parts when Init is called; until then the property is
 * null.
 */
using Engine;

namespace Clearfield.Frame.Components;

/// <summary>Fills a character's <see cref="ComponentContainer"/> from its listed parts, each under its own class.</summary>
public sealed class ComponentContainerLinker : Behaviour
{
    public List<Component> _monoBehaviours = new();

    public ComponentContainer? ComponentsContainer { get; private set; }

    public void Init()
    {
        var container = new ComponentContainer();
        for (int i = 0; i < _monoBehaviours.Count; i++)
        {
            var part = _monoBehaviours[i] ?? throw new InvalidOperationException(
                $"Part {i} of the component list on '{Entity.Name}' is not set.");
            // The key is the part's runtime class, so a second part of the same class replaces the
            // first.
            container.AddComponent<object>(part, part.GetType());
        }
        ComponentsContainer = container;
    }
}
