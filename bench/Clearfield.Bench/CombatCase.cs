using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Content.Combat;
using Engine;
using Engine.Pooling;

namespace Clearfield.Bench;

/// <summary>
/// Forty enemies of every kind in Main, all fighting an immortal player in the open clearing: trees ticking, chains
/// swinging, abilities casting with their indicators, bolts, lobs and runes flying (pooled). Warm-up covers the
/// first casts of every kind, so the measure is the fight going on.
/// </summary>
public sealed class CombatCase : BenchCase
{
    public const int Enemies = 40;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene("Main");
        runtime.RunFrames(5);
        var player = runtime.Scenes.FindObjectOfType<Players.Player>()!;
        player.SetImmortalState(true);
        var target = player.DamageableLinker!;
        var kinds = EnemyPlacements.Kinds;
        for (int i = 0; i < Enemies; i++)
        {
            var kind = kinds[i % kinds.Count];
            float angle = i * MathF.Tau / Enemies;
            float radius = 4f + i % 3 * 2.5f;
            var at = player.Transform.Position + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var home = new Entity("BenchHome" + i);
            home.Transform.Position = at;
            var entity = Pool.Spawn(runtime.Resources.LoadTemplate(kind.Template)!, at);
            var enemy = entity.GetComponent<Enemy>()!;
            enemy.Init(runtime.Resources.Load<EnemyCharacterSetup>(kind.Setup)!, target, home.Transform,
                new List<PatrolPointData> { new(home.Transform, 3f) }, 0, "", EnemyCompositeIdentifier.none);
        }
        // Long enough for every kind to have cast what it casts, and the pools to hold what the fight uses.
        runtime.RunFrames(900);
    }
}
