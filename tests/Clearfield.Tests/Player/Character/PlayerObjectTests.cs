/*
 * Checks that Init replaces the globally registered player with the newest one and logs an error
 * when the entity's layer is wrong.
 */
using System.Numerics;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Frame.Locator;
using Clearfield.Players;

namespace Clearfield.Tests.Players.Character;

public class PlayerObjectTests
{
    [Fact]
    public void Init_binds_each_new_player_as_the_global_one_and_checks_its_layer()
    {
        using var rig = new PlayerRig();
        Assert.Same(rig.Player, ServiceLocator.Global.Get<Clearfield.Players.Player>());
        Assert.Empty(rig.Errors);

        var next = PlayerTestScene.SpawnPlayer(new Vector3(3f, 0f, 0f));
        // The wrong layer must be set before Init, since that call does the check.
        next.Entity.Layer = 0;
        rig.Run(0.05f);
        next.Init();
        Assert.Same(next, ServiceLocator.Global.Get<Clearfield.Players.Player>());
        Assert.Contains("Layer must be Player", rig.Errors);
    }
}
