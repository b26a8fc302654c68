/*
 * Builds the colliders, player and hand tools that the equipment tests share, and steps the
 * harness at a fixed physics rate. Tool combines the other builders: a box under the player, a
 * kinematic body, then the equipment component.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Players.Equipment;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.Players;

/// <summary>Builders for a player with equipment in a headless scene.</summary>
public static class EquipmentScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = true, Entity? parent = null)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = position;
        var c = e.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Kinematic and without gravity, the body stays where a test puts it instead of falling.
    /// </summary>
    public static Rigidbody Kinematic(Collider c)
    {
        var rb = c.Entity.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return rb;
    }

    public static Clearfield.Players.Player MakePlayer(Vector3 at = default)
    {
        var e = new Entity("Player");
        e.Transform.Position = at;
        return e.AddComponent<Clearfield.Players.Player>();
    }

    public static T Tool<T>(Clearfield.Players.Player player, ItemName item, Vector3 at) where T : HandEquipment, new()
    {
        var collider = Box(item.ToString(), at, new Vector3(0.4f, 0.4f, 1f), parent: player.Entity);
        Kinematic(collider);
        var tool = collider.Entity.AddComponent<T>();
        tool.Player = player;
        tool.Collider = collider;
        tool._itemName = item;
        // The collider starts off, so a tool touches nothing until it is switched on.
        collider.Enabled = false;
        return tool;
    }

    /// <summary>
    /// A frame is 0.02 seconds, so 50 frames make one second.
    /// </summary>
    public static void Physics(this PlayerHarness h, int frames = 1) => h.Step(frames, 0.02f);
}
