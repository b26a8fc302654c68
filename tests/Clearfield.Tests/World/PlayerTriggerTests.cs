using System.Numerics;
using Clearfield.Combat.Zones;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// Triggers that answer "the player walked in" hear the collider that carries the player, not the triggers he
/// carries around (the pickup sphere, a tool's reach), which stick out well past the body.
/// </summary>
public class PlayerTriggerTests
{
    public static TheoryData<string> Kinds => new() { "PlayerDetector", "BuildingSite", "WallZone", "HealthyZone" };

    /// <summary>Places the trigger kind at the origin and returns a counter of its "player entered" announcements.</summary>
    private static Func<int> Place(string kind, Entity zone)
    {
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        int entered = 0;
        switch (kind)
        {
            case "PlayerDetector": zone.AddComponent<PlayerDetector>().PlayerEntered += _ => entered++; break;
            case "BuildingSite": zone.AddComponent<BuildingSite>().InteractionStarted += () => entered++; break;
            case "WallZone": zone.AddComponent<DestroyableWallInteractionZone>().InteractionStarted += () => entered++; break;
            default: zone.AddComponent<HealthyZone>().PlayerEntered += _ => entered++; break;
        }
        return () => entered;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_the_players_body_walks_in(string kind)
    {
        using var f = new WorldFixture();
        var body = new Entity(f.Runtime, "Player");
        body.Transform.Position = new Vector3(0f, 0f, -30f);
        body.AddComponent<Player>();
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.3f;
        capsule.Center = new Vector3(0f, 0.65f, 0f);
        var rigid = body.AddComponent<Rigidbody>();
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        var reach = new Entity(f.Runtime, "ToolReach", body).AddComponent<SphereCollider>();
        reach.Radius = 3f;
        reach.IsTrigger = true;
        var entered = Place(kind, new Entity(f.Runtime, "Zone"));
        f.Run(0.1f);

        body.Transform.Position = new Vector3(0f, 0f, -2.5f); // only the reach overlaps the zone
        f.Run(0.2f);
        Assert.Equal(0, entered());
        body.Transform.Position = Vector3.Zero;
        f.Run(0.2f);
        Assert.Equal(1, entered());
    }
}
