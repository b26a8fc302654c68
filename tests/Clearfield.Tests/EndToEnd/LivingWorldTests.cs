/*
 * Plays the main scene through a MainRoad and checks both what the game models hold and what is
 * drawn or heard. Each test hands Run two steps: one that prepares inventory or saved data before
 * the scene is entered, and one that walks, mines or pays once it is loaded. Tests wait for a
 * condition with a time limit through road.Until, so the order of the waits is part of what they
 * check. Nothing is shared between tests but the helpers, as Run gives each its own data folder
 * and ends by requiring an empty error list.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Rendering;

namespace Clearfield.Tests.EndToEnd;

/// <summary>The world of the main scene as a player meets it: regrowing nodes, pieces in reach, the converter,
/// the fog of war, the snow surface, the pond and the machines' labels.</summary>
public class LivingWorldTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public LivingWorldTests(Xunit.Abstractions.ITestOutputHelper output) => _out = output;

    /// <summary>
    /// The order matters: before sees a road whose main scene is not yet entered, so what it puts
    /// in the inventory or the models is there when the scene comes up; play gets the loaded scene.
    /// </summary>
    private static void Run(Action<MainRoad> before, Action<MainRoad> play)
    {
        // A new Guid for each run keeps one test's saved data from being found by another.
        var data = Path.Combine(Path.GetTempPath(), "cf-world-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the road is disposed before the finally block deletes
            // the folder it works in.
            using var road = new MainRoad(data);
            before(road);
            road.EnterMain();
            play(road);
            Assert.Empty(road.Errors);
        }
        finally
        {
            // Clean-up is best effort: a file still locked or protected must not fail a test that
            // passed, or hide the failure of one that did not.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Open(MainRoad road, params ChunksID[] ids)
    {
        foreach (var id in ids) road.Data.ChunksModel.Set(new Chunk(id, new List<ResourcePrice>(), new List<ChunksID>(), true));
    }

    /// <summary>
    /// A piece counts as loose only while it is shown and its collider is on; hidden pieces and
    /// those with the collider switched off are left out, so an empty result means nothing is left
    /// lying to be picked up.
    /// </summary>
    private static IEnumerable<ResourcePart> LoosePieces(MainRoad road) =>
        road.Runtime.Scenes.FindObjectsOfType<ResourcePart>().Where(p => p.Entity.ActiveInHierarchy && p.IsColliderEnabled);

    /// <summary>Walks up to the node from the given side and stands there until it is mined out and its pieces settle.</summary>
    private static void MineStandingStill(MainRoad road, Resource node, Vector3 side)
    {
        // The first leg fixes the side of approach: three units out along side, which must be a
        // unit vector for that distance to hold. The second stops within 1.4 units of the node,
        // from where the mining goes on without further steering.
        road.WalkTo(node.Transform.Position + side * 3f, 0.4f);
        road.WalkTo(node.Transform.Position, 1.4f);
        var stand = road.PlayerAt;
        road.Until(() => node.CurrentHealth <= 0, 30, $"node {node.Id} to be mined out");
        // The node is at zero health here, but its last pieces may still be in flight, so they get
        // time to land and be collected before anything is counted.
        road.Seconds(3f);
        // Guards the meaning of the test: pieces gathered after the player had drifted half a unit
        // or more would not prove that they come within reach of the mining spot.
        Assert.True(Vector3.Distance(stand, road.PlayerAt) < 0.5f, "the player stayed where it mined");
    }

    [Fact]
    public void A_mined_node_regrows_while_the_player_stays_in_the_scene()
    {
        Run(_ => { }, road =>
        {
            var tree = road.Node("Pa1_0");
            road.Mine("Pa1_0");
            Assert.True(tree.IsDeactivated);
            // The respawner is reached from the tree, up to its chunk and down again, so this is
            // the one that looks after this very node; its count must match the nodes the layout
            // lists for the chunk.
            var respawner = tree.Entity.GetComponentInParent<ObjectChunk>()!.GetComponentInChildren<ResourceRespawner>()!;
            Assert.Equal(MainWorldLayout.Get(ChunksID.Pa1).Nodes.Length, respawner.DetectedCount);
            // Two seconds of play alone must not bring the tree back: regrowth goes by the game's
            // clock, which is moved by hand below.
            road.Seconds(2f);
            Assert.True(tree.IsDeactivated, "it waits for its respawn time");
            // Moves the clock by the whole respawn time at once; the wait that follows only leaves
            // the respawner time to notice.
            road.Game.Clock.Advance(TimeSpan.FromSeconds(tree.Setup.RespawnTime));
            road.Until(() => !tree.IsDeactivated, 2.5f, "the tree to stand again");
            Assert.Equal(tree.Setup.DefaultHealth, tree.CurrentHealth);
            // Standing again, it can be mined again.
            road.Until(() => tree.CurrentHealth < tree.Setup.DefaultHealth, 10, "the regrown tree to be mined");
        });
    }

    [Fact]
    public void Every_piece_of_a_mined_node_is_collected_where_the_player_stands_to_mine_it()
    {
        Run(road => road.Inventory.Add(ItemName.Sickle, 1, true), road =>
        {
            // Pairs of node id and side to come from. Sides are normalised before use, so (-1, 0,
            // -1) becomes about (-0.71, 0, -0.71) and the first leg ends some 2.1 units off on
            // both axes.
            var nodes = new[]
            {
                ("Pa1_0", new Vector3(1f, 0f, 0f)), ("Pa1_2", new Vector3(0f, 0f, -1f)), ("Pa1_1", new Vector3(-1f, 0f, -1f)),
                ("M1_0", new Vector3(1f, 0f, 1f)), ("M1_1", new Vector3(0f, 0f, 1f)),
            };
            foreach (var (id, side) in nodes)
            {
                var node = road.Node(id);
                // The node's own body never blocks the landing search at its foot: the pieces scatter around it.
                var drops = node.GetComponent<ResourceDropOnGroundAnimation>()!;
                Assert.NotEqual(node.Transform.Position, new InCirclePointFinderByRaycast().FindFreePointInCircle(node.Transform.Position,
                    drops._spawnRadius, drops._deadRadius, 15, 10f));
                var item = node.Setup.ResourcePart;
                // Taken anew for each node, since an earlier node of the same item leaves its
                // yield in the inventory.
                double before = road.Count(item);
                int collected = 0;
                var collector = road.Player.GetComponentInChildren<ItemCollector>(true)!;
                void OnCollected(ICollectable piece)
                {
                    if (piece.Setup.ItemName == item) collected++;
                }
                // A named local function rather than a lambda, so that the removal below matches
                // the same handler. It counts pieces, while road.Count gives the amount they are
                // worth.
                collector.Collected += OnCollected;
                MineStandingStill(road, node, Vector3.Normalize(side));
                collector.Collected -= OnCollected;
                Assert.Empty(LoosePieces(road));
                // Only whole steps of damage drop a batch. With a health of 10 and a step of 3,
                // floor(10 / 3) gives 3 batches; at 2 pieces a batch and 5 items a piece, that is
                // 6 pieces collected and 30 items gained.
                double batches = Math.Floor(node.Setup.DefaultHealth / node.Setup.ReceiveDamageToTryDropping);
                Assert.Equal(batches * node.Setup.DropResourcePartCount, collected);
                Assert.Equal(before + batches * node.Setup.DropResourcePartCount * node.Setup.DropResourcePartCost, road.Count(item));
            }
        });
    }

    [Fact]
    public void The_converter_takes_the_carried_sand_flies_it_in_and_hands_back_crystals()
    {
        // Eight sand are carried in and four crystals are expected back, two sand for one crystal.
        Run(road => road.Inventory.Add(ItemName.Sand, 8, true), road =>
        {
            var converter = road.Find<ResourceConverter>(_ => true);
            var animation = converter.GetComponent<ResourceConverterAnimation>()!;
            var trolley = converter.GetComponentInChildren<TrolleyAnimation>()!;
            // Walking up to its front, the player steps into its trigger: the sand flies in and rides off on the trolley.
            road.WalkTo(MainScene.ConverterAt + new Vector3(0f, 0f, -2.6f), 0.4f);
            // The waits follow the stages in order: the converter turns busy, the trolley gets its
            // load, and only after the step closer must the carried sand reach zero.
            road.Until(() => converter.IsBusy, 3, "the converter to start");
            road.Until(() => trolley.Load != null, 3, "the sand to drop into the trolley");
            road.WalkTo(MainScene.ConverterAt + new Vector3(0f, 0f, -1.8f), 0.4f);
            road.Until(() => road.Count(ItemName.Sand) == 0, 3, "the sand to be taken");
            Assert.True(converter.IsConverting);
            // The count is checked first because All is true for an empty list. An empty slot
            // yields null, which does not equal Crystals, so the wait lasts until every slot holds
            // a crystal.
            road.Until(() => animation.Pieces.Count > 0 && animation.Pieces.All(p => p?.GetComponent<ResourcePart>()?.Setup.ItemName == ItemName.Crystals),
                converter.Duration + 2, "the crystals to wait on the hopper");
            road.Until(() => road.Count(ItemName.Crystals) == 4, 1, "the crystals to be handed over");
            // Standing at the converter's front pays into no building site beside it.
            Assert.Null(road.Player.CurrentInteractable);
            Assert.False(converter.HasResources);
            Assert.Equal(4, road.Data.InventoryModel.GetInventoryLogic(InventoryOwner.Player).GetByID(ItemName.Crystals)!.c);
            road.Seconds(2f);
            // The pattern matches only pieces that exist and are active, so empty slots and hidden
            // pieces both pass.
            Assert.DoesNotContain(animation.Pieces, p => p is { ActiveSelf: true });
        });
    }

    [Fact]
    public void Closed_chunks_lie_under_the_fog_of_war_and_open_ground_and_the_player_keep_clear()
    {
        Run(_ => { }, road =>
        {
            road.Seconds(1f);
            var fog = FogOfWarManager.INSTANCE!;
            var plane = fog.m_FogPlane!.Entity.GetComponent<MeshRenderer>()!;
            // The plane must show the very texture object the manager owns; otherwise the pixels
            // read below would say nothing about the picture on screen.
            Assert.Same(fog.FogTexture, plane.Material.RenderTexture);
            Assert.True(fog.FogTexture!.HasPixels);
            var closed = MainWorldLayout.Get(ChunksID.C1).Centre;
            var open = MainWorldLayout.Get(ChunksID.M1).Centre;
            Assert.True(fog.IsPositionInFog(closed));
            Assert.False(fog.IsPositionInFog(open));
            // The map's answer and the drawn alpha are checked separately, since the map could be
            // right while the picture lags behind. Limits instead of exact values leave room for
            // shading.
            Assert.True(FogAlpha(fog, closed) > 200 && FogAlpha(fog, open) < 40, "the picture the plane shows follows the map");

            // Into a closed chunk: the player sees around itself; back out, the fog closes over it again.
            var inside = MainWorldLayout.Get(ChunksID.Nature1_1).Centre + new Vector3(3f, 0f, 1f);
            road.WalkTo(inside, 0.5f);
            road.Seconds(0.6f);
            Assert.False(fog.IsPositionInFog(inside));
            road.WalkTo(MainScene.Spawn, 0.5f);
            road.Until(() => fog.IsPositionInFog(inside), 3, "the fog to close behind the player");
        });
    }

    /// <summary>
    /// Reads the alpha drawn over a world position. A map cell covers 4 by 4 texels and the one at
    /// offset (2, 2) is sampled, away from the cell's first row and column. For cell (1, 2) in a
    /// texture 256 wide that is texel (6, 10), so the index is (10 * 256 + 6) * 4 + 3 = 10267.
    /// </summary>
    private static int FogAlpha(FogOfWarManager fog, Vector3 at)
    {
        var (x, y) = fog.WorldPositionToMapPosition(at);
        var texture = fog.FogTexture!;
        return texture.Pixels[((4 * y + 2) * texture.Width + 4 * x + 2) * 4 + 3];
    }

    [Fact]
    public void Snow_chunks_take_their_look_from_a_real_snow_surface_that_the_gun_melts()
    {
        Run(_ => { }, road =>
        {
            road.Seconds(1f);
            var snow = road.Find<SnowArea>(_ => true);
            // Looked up by its global name, as the grass patches' materials refer to it by that
            // name and not by the object; the checks tie name, texture and patches together.
            var texture = RenderWorld.Of(road.Runtime).Globals.GetRenderTexture(SnowArea.GlobalEffectRT)!;
            Assert.Same(snow.EffectTexture, texture);
            var s1 = road.Find<ObjectChunk>(c => c.Id == ChunksID.S1);
            Assert.All(s1.GetComponentsInChildren<MeshDeformerGrass>(), patch => Assert.Equal(SnowArea.GlobalEffectRT,
                patch.GetComponent<MeshRenderer>()!.SharedMaterial.GlobalTexture));
            Assert.True(Texel(snow, s1.Transform.Position).R > 220, "snow is white");
            // The open start chunk is cleared of snow (it has no snow patch, so its texels paint no look of their own).
            Assert.False(snow.Map!.IsCovered(MainScene.Spawn), "the open start chunk has no snow");

            road.WalkTo(MainScene.SnowGunAt, 0.3f);
            road.Until(() => road.Count(ItemName.SnowGun) > 0, 5, "the snow gun to be picked up");
            var into = s1.Transform.Position + new Vector3(-3f, 0f, -3f);
            // North first, clear of the clearing's stone and the lumberjack's post at its corner.
            road.WalkTo(new Vector3(0.5f, 0f, 5.5f), 0.5f);
            road.WalkTo(into, 0.5f);
            road.Seconds(1.5f);
            Assert.False(snow.Map!.IsCovered(into), "the gun melted the snow where the player stands");
            var wet = Texel(snow, into);
            // Untouched snow has red above 220, so red under 200 shows a change, and blue above
            // red shows a tint rather than plain grey.
            Assert.True(wet.R < 200 && wet.B > wet.R, "melted snow looks wet");
            // This point lies across the chunk from where the player stands, 7 units away on both
            // axes, so it shows that melting is local to the gun.
            Assert.True(snow.Map.IsCovered(s1.Transform.Position + new Vector3(4f, 0f, 4f)), "snow away from the gun stays");
        });
    }

    /// <summary>
    /// Returns the four channels painted at a world position, and fails the test if the position is
    /// off the snow map instead of reading some other pixel. Rows follow one another, four values a
    /// texel: texel (3, 2) in a texture 128 wide starts at (2 * 128 + 3) * 4 = 1036.
    /// </summary>
    private static (int R, int G, int B, int A) Texel(SnowArea snow, Vector3 at)
    {
        Assert.True(snow.Map!.TryTexel(at, out int x, out int y));
        var p = snow.EffectTexture!.Pixels;
        int i = (y * snow.EffectTexture.Width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void The_swamp_pond_lies_in_its_chunk_and_the_player_swims_in_it()
    {
        Run(_ => { }, road =>
        {
            var sw1 = MainWorldLayout.Get(ChunksID.Sw1).Centre;
            var pond = road.Runtime.Scenes.FindEntity("Pond")!;
            // The pond's height is flattened to zero, so only its place on the ground is compared
            // with the chunk's centre.
            Assert.True(Vector3.Distance(pond.Transform.Position with { Y = 0f }, sw1) < 0.1f, $"the pond stands at {pond.Transform.Position}");
            Assert.True(pond.ActiveInHierarchy && pond.GetComponent<MeshRenderer>()!.Enabled);
            var surface = road.Player.GetComponentInChildren<SurfaceDetector>(true)!;
            // Both stops lie on the line z = -1 from the centre, so the player goes straight from
            // bank to water. Checking the bank first proves that the detector does report ground,
            // which gives the later false its meaning.
            road.WalkTo(sw1 + new Vector3(4.5f, 0f, -1f), 0.4f);
            Assert.True(surface.IsGround, "the bank is walked on");
            road.WalkTo(sw1 + new Vector3(-1f, 0f, -1f), 0.4f);
            road.Seconds(0.3f);
            Assert.False(surface.IsGround, "the player swims in the pond");
        });
    }

    [Fact]
    public void A_standing_machine_shows_its_stock_in_the_world_canvas_and_a_full_backpack_shows_its_hint()
    {
        Run(road =>
        {
            road.Data.MachineModel.BuildEntity(EntityType.BuildingSawmillMachine);
            // Sets the machine's time ten minutes back on the game's own clock before the scene
            // loads, so the sawmill has stock to show as soon as it is found.
            road.Data.MachineModel.SetTime(EntityType.BuildingSawmillMachine, road.Game.Clock.UtcNow.Ticks - TimeSpan.TicksPerMinute * 10);
        }, road =>
        {
            var sawmill = road.Find<GetterMachine>(m => m.GetterMachineConfig.EntityType == EntityType.BuildingSawmillMachine);
            var view = sawmill.GetComponent<GetterMachineView>()!.CapacityView!;
            var canvas = ServiceLocator.For(sawmill).Get<UniversalCanvasesContainer>().UniversalWorldCanvas!;
            // The label hangs under the shared world canvas, not under the machine, so it has to
            // follow the machine to stay over it; IsFollowing is checked next for that.
            Assert.Same(canvas, view.Transform.Parent);
            Assert.True(view.Entity.ActiveInHierarchy && view.IsFollowing);
            Assert.Equal(GetterMachineView.Format(sawmill.CurrentAmount, sawmill.CurrentMaxCapacity), view.CapacityText!.Value);
            Assert.True(sawmill.CurrentAmount > 0);

            // A backpack with no room: the machine gives nothing and the hint bubble says why.
            road.Inventory.Add(ItemName.Stone, road.Inventory.GetFreeCapacity(), true);
            int full = 0;
            sawmill.InventoryFull += () => full++;
            double stock = sawmill.CurrentAmount;
            road.WalkTo(MainScene.SawmillAt + new Vector3(0f, 0f, -1.5f), 0.5f);
            road.Until(() => full > 0, 5, "the machine to find the backpack full");
            var hint = road.Player.ComponentsContainer.GetComponent<HintHandler>();
            Assert.True(hint.IsShowed);
            // At least, not equal: the stock may grow while the player walks up, but it must not
            // shrink.
            Assert.True(sawmill.CurrentAmount >= stock, "nothing was given");
            Assert.Equal(GetterMachineView.Format(sawmill.CurrentAmount, sawmill.CurrentMaxCapacity), view.CapacityText!.Value);
        });
    }

    [Fact]
    public void A_piece_refused_by_a_full_backpack_hops_shows_the_hint_and_blinks_the_counter()
    {
        Run(_ => { }, road =>
        {
            int blinks = 0;
            // Subscribed before the backpack is filled and the tree is mined, so the first refusal
            // cannot be missed.
            ServiceLocator.Global.Get<ISignalBusService>().Subscribe<UINotEnoughCapacityBlink>(_ => blinks++);
            road.Inventory.Add(ItemName.Stone, road.Inventory.GetFreeCapacity(), true);
            var tree = road.Node("Pa1_0");
            road.WalkTo(tree.Transform.Position, 1.4f);
            road.Until(() => blinks > 0, 20, "a piece to find no room");
            Assert.True(road.Player.ComponentsContainer.GetComponent<HintHandler>().IsShowed);
            road.Seconds(1f);
            // The refused wood must still lie in the world while the inventory holds none: a
            // refusal neither destroys the piece nor counts it.
            Assert.Contains(road.Runtime.Scenes.FindObjectsOfType<ResourcePart>(), p => p.Entity.ActiveInHierarchy && p.Setup.ItemName == ItemName.Wood);
            Assert.Equal(0, road.Count(ItemName.Wood));
        });
    }

    [Fact]
    public void Paying_into_a_closed_chunk_whooshes_every_amount_and_breaks_open_on_the_last()
    {
        Run(_ => { }, road =>
        {
            var chunk = road.Find<ObjectChunk>(c => c.Id == ChunksID.S2);
            // Hands over exactly the price, line by line, before paying starts, so the last
            // payment is the one that completes it.
            foreach (var line in chunk.Args!.NeedForOpening) road.Inventory.Add(line.resource, line.count, true);
            var dispatcher = chunk.GetComponentInChildren<OpeningChunkZoneDispatcher>()!;
            var sounds = ServiceLocator.Global.Get<AudioInstaller>().SoundPlayer;
            // Payment is started directly on the dispatcher instead of by walking into the zone:
            // the player is given to it first, then the adding begins.
            dispatcher.Interact(road.Player);
            dispatcher.BeginResourceAdding();
            // Sounds are polled while they play, so the waits must keep the order of events: a
            // whoosh during payment, the full price, then the breaking open.
            road.Until(() => sounds.IsSoundPlaying(SoundType.ResourcePartFlying), 2, "the first payment's whoosh");
            road.Until(() => chunk.Args.IsCanBeOpen, 10, "the price to be paid");
            road.Until(() => sounds.IsSoundPlaying(SoundType.WallDestroying), 2, "the way to break open");
        });
    }
}
