/*
 * Checks the string contracts between the code and the tree assets, which the compiler cannot
 * verify. One test uses reflection to compare variable constants with their field names. The other
 * writes a small tree asset to disk, loads it, fills its variables from code and follows the
 * Journal while an event interrupts the attack branch. A renamed task class or variable would show
 * up here.
 */
using System.Reflection;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Combat.BehaviourTrees;

public class TreeContractTests : BridgeFixture
{
    /// <summary>
    /// Assets refer to variables by string, so a constant whose value differs from its field name
    /// would bind to the wrong name. The counts must be updated whenever a public static field is
    /// added or removed.
    /// </summary>
    [Theory]
    [InlineData(typeof(BehaviorVariables), 24)]
    [InlineData(typeof(CannonVariables), 4)]
    public void Variable_names_equal_their_field_names(Type table, int count)
    {
        var fields = table.GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(count, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetValue(null)));
    }

    [Fact]
    public void A_tree_asset_binds_game_tasks_by_short_name_and_owner_variables_by_name()
    {
        // The asset has to be on disk before Load asks for it, and its folder may not exist yet.
        var file = Runtime.Resources.FilePathOf("BehaviourTrees/Test/Guard");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """
        {
          "RestartWhenComplete": true,
          "Variables": [ { "$type": "SharedFloat", "Name": "_afkTime" } ],
          "Root": { "$type": "Selector", "Children": [
            { "$type": "Sequence", "AbortType": "LowerPriority", "Children": [
              { "$type": "HasReceivedEvent", "EventName": "NeedStayAfk", "StoreArgumentIn": "_afkTime" },
              { "$type": "Wait", "Duration": { "Name": "_afkTime" } }
            ] },
            { "$type": "Sequence", "Children": [
              { "$type": "PerformingGameCondition", "CanSeeSharedGameConditionsContainer": { "Name": "_canSeeGameConditionsContainer" } },
              { "$type": "PerformingGameActions", "AttackSharedGameActionsContainer": { "Name": "_attackGameActions" } }
            ] }
          ] }
        }
        """);
        var asset = Runtime.Resources.Load<BehaviorTreeAsset>("BehaviourTrees/Test/Guard")!;
        var tree = new Entity("Enemy").AddComponent<BehaviorTree>();
        tree.Asset = asset;
        // The condition and action lists are not declared in the asset. They are supplied by name
        // from code, and the tasks in the JSON find them through the same names.
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(BehaviorVariables._canSeeGameConditionsContainer,
            new GameConditionsContainer(new List<IGameCondition> { Condition("see", TaskStatus.Success) }));
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(BehaviorVariables._attackGameActions,
            new GameActionContainer(new List<IGameAction> { Action("attack", TaskStatus.Running) }));

        // Without an event the first branch fails, so the selector falls through to the condition
        // and then the attack. The second frame adds just one more execute, as the condition is
        // not evaluated again.
        Frames(2);
        Assert.Equal(new[] { "see:init", "see:status", "attack:start", "attack:execute", "attack:execute" }, Journal);
        Journal.Clear();

        // The event makes the higher branch valid, and its LowerPriority abort cuts off the
        // running attack. The argument 0.5 is stored in _afkTime, which the Wait task then reads
        // as its duration.
        tree.Entity.AddComponent<NeedStayAfkBehaviorTreeEventSender>().SendEvent(0.5f);
        Frames();
        Assert.Equal(new[] { "attack:exit" }, Journal);
        Assert.Equal(0.5f, tree.GetVariable<SharedFloat>(BehaviorVariables._afkTime)!.Value);
        // Forty frames are about 0.67 s, longer than the 0.5 s wait. The tree then completes,
        // restarts and reaches the attack again.
        Frames(40);
        Assert.Contains("attack:start", Journal);
    }
}
