/*
 * Checks the components that turn game events into behaviour tree events: one for the idle time
 * after an ability, one for damage received. Each test runs a tree whose root waits for a named
 * event and stores the value it carries in a variable. While nothing arrives the tree keeps
 * running, and the first event ends it with Success. That makes a tree still running the proof
 * that an event was held back.
 */
using Clearfield.Combat.Abilities;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Tests.Combat.BehaviourTrees;

public class EventSenderTests : BridgeFixture
{
    /// <summary>
    /// Raises the event with the amount given and keeps no health, so the sender is tested without
    /// an enemy.
    /// </summary>
    private sealed class Target : IDamageable
    {
        public event Action<double>? ReceivedDamage;
        public void TakeDamage(double damage) => ReceivedDamage?.Invoke(damage);
    }

    /// <summary>
    /// The animator is null because the ability is never cast here; it just carries its idle time
    /// to RaiseAbilityEnded.
    /// </summary>
    private static Ability AbilityWithAfk(float afk) =>
        new(new AbilityDataContainer(null, new BaseAbilitySetup { AbilityDataSetup = new AbilityDataSetup { AfkTimeAfterAbility = afk } }));

    /// <summary>
    /// Restart stays off, so the Success left by the first event can be read afterwards.
    /// </summary>
    private BehaviorTree ListeningTree(string eventName) =>
        Tree(new WaitForEvent(eventName, BehaviorVariables._afkTime), restart: false);

    [Fact]
    public void An_ended_ability_sends_its_idle_time_and_zero_sends_nothing()
    {
        var tree = ListeningTree(NeedStayAfkBehaviorTreeEventSender.NeedStayAfkEventName);
        tree.SetVariable(BehaviorVariables._afkTime, new SharedFloat());
        AbilityCaster caster = null!;
        NeedStayAfkBehaviorTreeEventSender sender = null!;
        // The components and the link between them are made in one batch, so the sender has its
        // caster by the time the batch ends.
        Runtime.Batch(() =>
        {
            caster = tree.Entity.AddComponent<AbilityCaster>();
            sender = tree.Entity.AddComponent<NeedStayAfkBehaviorTreeEventSender>();
            sender._abilityCaster = caster;
        });
        Frames();

        // An idle time of zero means no pause is wanted, so no event goes out and the tree goes on
        // waiting.
        caster.RaiseAbilityEnded(AbilityWithAfk(0f));
        Frames();
        Assert.True(tree.IsRunning);

        // The 2 s here would have ended the tree if a disabled sender passed it on.
        sender.Enabled = false;
        caster.RaiseAbilityEnded(AbilityWithAfk(2f));
        Frames();
        Assert.True(tree.IsRunning);

        sender.Enabled = true;
        caster.RaiseAbilityEnded(AbilityWithAfk(1.5f));
        Frames();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        // Reading 1.5 and not 2 shows that the event raised while disabled was dropped and not
        // kept for later.
        Assert.Equal(1.5f, tree.GetVariable<SharedFloat>(BehaviorVariables._afkTime)!.Value);
    }

    [Fact]
    public void Received_damage_reaches_the_tree_with_the_damage_while_the_sender_is_enabled()
    {
        var tree = Tree(new WaitForEvent(ReceivedDamageBehaviorTreeEventSender.ReceivedDamageEventName, "_damage"));
        tree.SetVariable("_damage", new SharedFloat());
        var target = new Target();
        ReceivedDamageBehaviorTreeEventSender sender = null!;
        Runtime.Batch(() =>
        {
            sender = tree.Entity.AddComponent<ReceivedDamageBehaviorTreeEventSender>();
            sender._eventSender = target;
        });
        Frames();
        // The sender ran enabled for a frame first, so this also covers switching it off after it
        // has been active.
        sender.Enabled = false;
        target.TakeDamage(1);
        Frames();
        Assert.True(tree.IsRunning);

        sender.Enabled = true;
        target.TakeDamage(12.5);
        Frames();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        // Damage arrives as a double and is stored as a float. 12.5 fits both exactly, so plain
        // equality holds, and the earlier 1 has left no trace.
        Assert.Equal(12.5f, tree.GetVariable<SharedFloat>("_damage")!.Value);
    }
}
