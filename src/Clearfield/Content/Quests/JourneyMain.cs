using System.Numerics;
using Clearfield.Content.Combat;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Quests.Cutscenes;
using Clearfield.Quests.Events;
using Clearfield.World;
using Engine;
using Engine.Animation;
using Engine.Animation.Timeline;
using Engine.Cameras;
using Engine.Rendering;

namespace Clearfield.Content.Quests;

/// <summary>
/// The tutorial's places in the main world: markers on the building sites, the triggers that count as finding a
/// site, the cave's mouth and the bosses, the axe in the clearing, the arrival cut scene that looks over the
/// clearing once, and the events chain that opens the first field when the sawmill stands (its completion saved).
/// </summary>
public static class JourneyMain
{
    public const string ArrivalCutsceneKey = "cutscene_portal_arrival";
    public const string FirstFieldChainKey = "events_main_first_field";
    // A few steps from where the player arrives, clear of the trees: picked up before a tree is in reach.
    public static readonly Vector3 AxeAt = new(-1.4f, 0f, -2.9f);
    public const float ArrivalDuration = 5.5f;

    public static EventsChain Build(LocationScene s, IReadOnlyDictionary<EntityType, BuildingLink> links, Clearfield.Frame.Scenes.ToSecondMainLoader caveMouth)
    {
        var world = s.World;
        foreach (var (type, link) in links) JourneyKit.Marker(link.Entity, type);
        // The townsfolk's sites were marked where they were raised; any other link gets its marker here.
        JourneyKit.MarkBuildingLinks(world);
        // Walking onto a site the arrow shows counts as having found it.
        var found = new[] { EntityType.BuildingSawmillMachine, EntityType.BuildingStoneMachine, EntityType.BuildingCrystalMachine,
            EntityType.BuildingBoneMachine, EntityType.NPCBlacksmith };
        foreach (var link in world.GetComponentsInChildren<BuildingLink>(true))
        {
            var type = link._buildingEntity?.BuildingSetup.EntityType ?? EntityType.None;
            if (!found.Contains(type)) continue;
            JourneyKit.Place("Find " + type, link.Transform.Position + new Vector3(0f, 0f, -1.6f), type, 1.6f, link.Entity, marker: false);
        }

        var axe = WorldPieces.ToolPickup(ItemName.Axe, AxeAt, world);
        JourneyKit.Marker(axe, EntityType.None, ItemName.Axe);

        var chunks = s.Location._chunks;
        ObjectChunk Chunk(ChunksID id) => chunks.First(c => c.Id == id);
        // The way down to the second world is the cave's mouth: reaching it counts, with a wider ring than the mouth's
        // own trigger so it is met first. The bosses have their triggers beside them.
        var mouth = caveMouth.Transform.Parent!;
        JourneyKit.Place("CaveEntrance", mouth.Position + new Vector3(0f, 0f, -0.6f), EntityType.CaveEntrance, 2.2f, mouth.Entity);
        InChunk(Chunk(ChunksID.Lava1_1), "FindGolem", new Vector3(0f, 0f, -3.8f), EntityType.EnemiesBoss, false);
        InChunk(Chunk(ChunksID.LostCity1_1), "FindWizard", new Vector3(1.6f, 0f, -1.2f), EntityType.EnemiesBoss, false);

        ArrivalCutscene(s);
        return FirstFieldChain(s, Chunk(ChunksID.Nature1_1));
    }

    private static void InChunk(ObjectChunk chunk, string name, Vector3 offset, EntityType entity, bool marker)
    {
        var gate = new Entity(name + "Gate", chunk.Entity);
        gate.Transform.Position = chunk.Transform.Position;
        var item = gate.AddComponent<PopUpDisplayedItem>();
        chunk._chunkEnvironment._environmentItems.Add(item);
        JourneyKit.Place(name, chunk.Transform.Position + offset, entity, 2.4f, gate, marker);
    }

    /// <summary>
    /// The first arrival: a camera of its own rises over the player and sweeps across the clearing to the sites,
    /// then the view blends back. Played once; its key is saved when it stops.
    /// </summary>
    private static void ArrivalCutscene(LocationScene s)
    {
        var root = new Entity("ArrivalCutscene", s.World);
        var view = new Entity("ArrivalCamera", root);
        var vcam = view.AddComponent<VirtualCamera>();
        vcam.Priority = 70;
        vcam.FieldOfView = 58f;
        view.SetActive(false);
        var from = MainScene.Spawn + new Vector3(0f, 6f, -6f);
        var mid = MainScene.Spawn + new Vector3(-4f, 13f, -12f);
        var to = MainScene.SawmillAt + new Vector3(2f, 11f, -9f);
        var lookFrom = MainScene.Spawn + new Vector3(0f, 1f, 0f);
        var lookTo = (MainScene.SawmillAt + MainScene.StorageAt) * 0.5f + new Vector3(0f, 0f, -4f);
        var sweep = new AnimationClip("Sweep", ArrivalDuration, false, (e, t, _) =>
        {
            float u = Math.Clamp(t / ArrivalDuration, 0f, 1f);
            float k = u * u * (3f - 2f * u);
            var a = Vector3.Lerp(from, mid, k);
            var b = Vector3.Lerp(mid, to, k);
            var position = Vector3.Lerp(a, b, k);
            var look = Vector3.Lerp(lookFrom, lookTo, k);
            e.Transform.Position = position;
            e.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(look - position), Vector3.UnitY);
        });
        var timeline = new TimelineAsset("PortalArrival") { FixedDuration = ArrivalDuration + 0.4f };
        var activation = timeline.AddTrack(new ActivationTrack("Camera") { PostPlayback = ActivationPostPlayback.Inactive });
        activation.AddSpan(0, ArrivalDuration);
        var motion = timeline.AddTrack(new AnimationTrack("Sweep"));
        motion.AddClip(sweep, 0);
        root.SetActive(false);
        var director = root.AddComponent<PlayableDirector>();
        director.Asset = timeline;
        director.SetBinding(activation, view);
        director.SetBinding(motion, view);
        var handler = root.AddComponent<CutsceneHandler>();
        handler._key = ArrivalCutsceneKey;
        handler._director = director;
        root.SetActive(true);
    }

    /// <summary>Once the sawmill stands, the camera looks at the field ahead and its grass goes: the first field is a gift.</summary>
    private static EventsChain FirstFieldChain(LocationScene s, ObjectChunk field)
    {
        var root = new Entity("FirstFieldChain", s.World);
        var chain = root.AddComponent<EventsChain>();
        chain._key = FirstFieldChainKey;
        chain._tutorPathFinder = s.Hud.Journey.PathFinder;
        chain._targetForCamera = field.PlayerSpawnPoint ?? field.Transform;
        chain._unlockConditions.Add(new EntityBuyCondition { DesiredEntityType = EntityType.BuildingSawmillMachine });
        var wait = root.AddComponent<Delay>();
        wait.Value = 1.6f;
        var after = root.AddComponent<Delay>();
        after.Value = 1.4f;
        chain._links.Add(wait);
        chain._links.Add(new OpenChunkLink(field));
        chain._links.Add(after);
        return chain;
    }
}
