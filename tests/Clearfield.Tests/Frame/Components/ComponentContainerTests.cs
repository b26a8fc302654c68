/*
 * Checks how components are collected and looked up by type. The linker turns a list of components
 * into a container when Init runs, so the list must be filled first. The container itself works as
 * a map from exact class to one instance.
 */
using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Components;

public class ComponentContainerTests
{
    /// <summary>
    /// Has both a base class and an interface, giving the lookup two wider types that must not
    /// match.
    /// </summary>
    private sealed class Movement : Behaviour, IDamageable
    {
        public event Action<double>? ReceivedDamage;
        public void TakeDamage(double damage) => ReceivedDamage?.Invoke(damage);
    }

    private sealed class Animation : Behaviour { }
    private sealed class Part { }

    [Fact]
    public void Linker_keys_parts_by_their_exact_class_and_the_later_duplicate_wins()
    {
        using var game = new GameRuntime();
        var player = new Entity("Player");
        var linker = player.AddComponent<ComponentContainerLinker>();
        var first = player.AddComponent<Movement>();
        var second = new Entity("Other").AddComponent<Movement>();
        var animation = player.AddComponent<Animation>();
        // The second Movement sits on another entity and still wins, so position in this list
        // decides, not the owning entity.
        linker._monoBehaviours.AddRange(new Component[] { first, animation, second });
        linker.Init();

        var container = linker.ComponentsContainer!;
        Assert.Same(second, container.GetComponent<Movement>());
        Assert.Same(animation, container.GetComponent<Animation>());
        // Neither the interface nor the base class is a key. A miss makes GetComponent throw,
        // while TryGetComponent returns false.
        Assert.Throws<KeyNotFoundException>(() => container.GetComponent<IDamageable>());
        Assert.False(container.TryGetComponent<Behaviour>(out _));
    }

    [Fact]
    public void AddOrGet_creates_once_and_Remove_ignores_the_argument()
    {
        var container = new ComponentContainer();
        var created = container.AddOrGetComponent<Part>();
        Assert.Same(created, container.AddOrGetComponent<Part>());
        // The new Part was never stored, yet the stored one goes: removal uses the type, not the
        // instance.
        container.RemoveComponent(new Part());
        Assert.False(container.TryGetComponent<Part>(out _));
    }

    [Fact]
    public void Containers_keep_the_given_list()
    {
        var list = new List<IGameAction>();
        var container = new GameActionContainer(list);
        Assert.Same(list, container.GameActions);
    }
}
