/*
 * Measures two loads side by side: spinning saw views that need no further calls after Setup, and
 * a damage box that sweeps a ring of enemy hitboxes. The box is a child of the holder, so Frame
 * only turns the holder and steps the runtime. Setup must run first, since it creates the holder
 * and the damage object that Release later disposes.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Content.Equipment;
using Clearfield.Players;
using Clearfield.Players.Saw;
using Engine;
using Engine.Physics;

namespace Clearfield.Bench;

/// <summary>
/// The player's equipment at work: ten three-disk saw views spinning and a snow-gun damage box over 60 enemy
/// hitboxes ticking every 0.1 s, turning with its holder. Steady state should allocate nothing.
/// </summary>
public sealed class EquipmentCase : BenchCase
{
    private Entity _holder = null!;
    private DamageOverTime _damage = null!;
    private float _yaw;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        var template = runtime.Resources.LoadTemplate(EquipmentTemplates.SawViewPrefix + 3)!;
        for (int i = 0; i < 10; i++)
        {
            var view = template.Instantiate().GetComponent<SawView>()!;
            view.Transform.Position = new Vector3(i * 4f, 0, 20f);
            view.Bootstrap();
            view.SetSawsSpeed(600f);
        }
        _holder = new Entity("Holder");
        var box = new Entity("DamageBox", _holder).AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With this size the box spans z from 0.5 to 4.5 and x from -0.8 to 0.8 in the holder's
        // space, so the enemy ring at radius 3 passes through it at any yaw.
        box.Center = new Vector3(0, 0, 2.5f);
        box.Size = new Vector3(1.6f, 1.6f, 4f);
        box.Enabled = false;
        for (int i = 0; i < 60; i++)
        {
            var enemy = new Entity("Enemy" + i);
            // Enemies stand 6 degrees apart, about 0.31 units along the ring, so their unit boxes
            // overlap and the damage box covers several at once.
            var angle = i * MathF.Tau / 60f;
            enemy.Transform.Position = new Vector3(MathF.Sin(angle) * 3f, 0, MathF.Cos(angle) * 3f);
            enemy.AddComponent<BoxCollider>().Size = Vector3.One;
            enemy.AddComponent<EnemyHitbox>();
        }
        _damage = new DamageOverTime(0.1f, 1f, box) { CanDealDamage = true };
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        // Three degrees a frame make a full turn in 120 frames, or two simulated seconds; the
        // modulo keeps the angle below 360.
        _yaw = (_yaw + 3f) % 360f;
        _holder.Transform.Rotation = MathX.Euler(0, _yaw, 0);
        runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Reached through Dispose, after Measure has already disposed the runtime. The null check
    /// covers a case disposed before Setup got as far as creating the damage object.
    /// </summary>
    protected override void Release() => _damage?.Dispose();
}
