using System.Numerics;
using Clearfield.Combat.Actions;
using Clearfield.Combat.Enemies;
using Clearfield.Content.Scenes;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The prison guard, the first fight of the game: a skeleton by the gap in the yard's front wall that, beaten down
/// with the sword, throws up a shield and flees through the way out while the player watches; then the joystick
/// hint shows. Its gentle blows and low health suit a player who has only just picked up the sword.
/// </summary>
public static class PrisonEscape
{
    public const string GuardPath = "Enemies/PrisonGuard";
    public const string GuardSetup = "ScriptableObjects/Enemies/PrisonGuardSetup";
    public const string GuardKey = "Prison_Guard";
    /// <summary>Any hit that leaves the guard at this health or less (and alive) sends it away.</summary>
    public const float EscapeHealth = 12f;
    public static readonly Vector3 GuardAt = new(2.6f, 0f, 4.3f);
    /// <summary>The far end of the guard's round across the gap: far enough apart that it is seen to pace, since a
    /// patrol leg stops two metres short of its point.</summary>
    public static readonly Vector3 RoundTo = new(-3.2f, 0f, 3.6f);

    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(GuardPath, Guard);

    public static void Place(LocationScene s, Vector3 areaCentre, Vector2 areaSize)
    {
        var kind = new EnemyPlacements.Kind(GuardPath, GuardSetup, Frame.Enums.EnemySkinType.Skeleton);
        var gate = new Entity("EnemyGate Prison", s.World).AddComponent<Clearfield.World.PopUpDisplayedItem>();
        var point = EnemyPlacements.Point(GuardKey, GuardAt, 200f, s.Player.DamageableLinker!, s.World, gate, kind, 0);
        point.Transform.Find("Patrol")!.Position = RoundTo;
        CombatNavigation.Add(s.World, areaCentre, areaSize);
    }

    private static Entity Guard(EngineRuntime rt)
    {
        var root = EnemyTemplates.BuildSkeleton(rt);
        root.Name = "PrisonGuard";
        var enemy = root.GetComponent<Enemy>()!;
        var shield = new Entity(rt, "EscapeShield", root);
        shield.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        var bubble = EnemyLooks.Part(shield, "Bubble", PrimitiveType.Sphere, Vector3.Zero, new Vector3(2.1f), "#9FD8FF", glow: "#2E6FA8");
        var renderer = bubble.GetComponent<MeshRenderer>()!;
        renderer.Material.Color = new Color(0.62f, 0.85f, 1f, 0.32f);
        renderer.CastShadows = false;
        var escape = root.AddComponent<EnemyStartMoveToPortalCondition>();
        escape._enemy = enemy;
        escape._healthToTriggerMovement = EscapeHealth;
        escape._shield = shield.Transform;
        escape._moveToPortalGameAction = new MoveToPortalGameAction(enemy);
        return root;
    }
}
