/*
 * Checks how the tutorial picks a scene marker for a task, flies the camera to it and back, and
 * clears its arrows, all in a headless runtime. The constructor builds the camera rig and the
 * finder; a test then places markers, calls Initialize with a task, and reads the selection or
 * starts a flight. Initialize has to come before MoveToTutorObject, since the flight heads for the
 * marker selected there. Time moves only when a test runs frames, so the timing checks are exact
 * counts at sixty frames a second.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Quests.Guides;
using Clearfield.World;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Xunit;

namespace Clearfield.Tests.Quests.Guides;

public sealed class TutorPathFinderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so markers, pauses and arrows from one
    /// test cannot reach another.
    /// </summary>
    private readonly QuestHarness _h = new();
    private readonly CameraBrain _brain;
    private readonly VirtualCamera _virtual;
    private readonly TutorPathFinder _finder;

    public TutorPathFinderTests()
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().Depth = 100;
        _brain = cam.AddComponent<CameraBrain>();
        // Kept different from the finder's 0.5 so that a test can see the flight replace this
        // blend and the return put it back.
        _brain.DefaultBlend = 2f;
        var player = new VirtualCamera();
        new Entity("Player Camera").AddComponent(player);
        var vcamEntity = new Entity("Tutor Camera");
        _virtual = vcamEntity.AddComponent<VirtualCamera>();
        _virtual.Priority = 50;
        // The tutor camera starts inactive, which lets a test read the start and end of a flight
        // from ActiveSelf.
        vcamEntity.SetActive(false);
        _finder = new Entity("Path Finder").AddComponent<TutorPathFinder>();
        _finder._virtualCamera = _virtual;
        _finder.stopTimeOnTutorPlace = 1f;
        _finder.speedMovingCamera = 0.5f;
        // Run only after the fields are filled, so start-up work done in a frame finds the finder
        // complete.
        _h.Runtime.RunFrames(1);
    }

    public void Dispose() => _h.Dispose();

    private static ObjectFinder Marker(EntityType entity, Vector3 at, ItemName item = ItemName.None)
    {
        var m = new Entity("Marker").AddComponent<ObjectFinder>();
        m._entity = entity;
        m._ItemName = item;
        m.Transform.Position = at;
        return m;
    }

    /// <summary>
    /// Only the entity and the item vary, because these are what the marker search is tested on;
    /// the other arguments are fixed filler.
    /// </summary>
    private static GameTask Task(EntityType entity, ItemName item = ItemName.None) =>
        new(1, SubTaskIdentifier.tutorial_final, entity, item, TasksType.ObjectBuy, 1, new List<TaskReward>(), "k");

    [Fact]
    public void Search_takes_the_nearest_marker_on_the_ground_plane_and_the_first_of_equals()
    {
        Marker(EntityType.Portal, new Vector3(5, 0, 0));
        // Lies 3 from the origin on the ground but about 100 in space, so it beats the portal at 5
        // only if height is ignored. The trader at 1 is nearer still and loses because its entity
        // differs.
        var nearHigh = Marker(EntityType.Portal, new Vector3(0, 100, 3));
        Marker(EntityType.NPCTrader, new Vector3(1, 0, 0));
        _finder.Initialize(Task(EntityType.Portal));
        Assert.True(_finder.IsFinding());
        Assert.Same(nearHigh, _finder.SelectedObjectFinder);
        Assert.Equal(new Vector3(0, 100, 3), _finder.GetPlacePosition());

        var first = Marker(EntityType.NPCCitizens, new Vector3(0, 0, 4));
        // Also exactly 4 from the origin, so the tie has to go to the marker placed first.
        Marker(EntityType.NPCCitizens, new Vector3(4, 0, 0));
        _finder.Initialize(Task(EntityType.NPCCitizens));
        Assert.Same(first, _finder.SelectedObjectFinder);
    }

    [Fact]
    public void Other_entities_match_by_item_and_a_missing_marker_finds_nothing()
    {
        var wood = Marker(EntityType.None, new Vector3(2, 0, 2), ItemName.Wood);
        _finder.Initialize(Task(EntityType.None, ItemName.Wood));
        Assert.Same(wood, _finder.SelectedObjectFinder);

        // The wood marker is still selected here; a search without a match must clear it and not
        // leave the old target behind.
        _finder.Initialize(Task(EntityType.CaveEntrance));
        Assert.False(_finder.IsFinding());
        Assert.Null(_finder.SelectedObjectFinder);
    }

    [Fact]
    public void Enemy_markers_need_an_enemy_of_the_task_skin()
    {
        Marker(EntityType.Enemies, new Vector3(1, 0, 0));
        var task = Task(EntityType.Enemies);
        _finder.Initialize(task);
        Assert.False(_finder.IsFinding());
    }

    [Fact]
    public void A_wall_task_with_a_chunk_needs_a_marked_wall_holding_that_chunk()
    {
        var wall = Marker(EntityType.Wall, new Vector3(2, 0, 0));
        wall.Entity.AddComponent<DestroyableWall>();
        var task = Task(EntityType.Wall);
        _finder.Initialize(task);
        Assert.Same(wall, _finder.SelectedObjectFinder);

        // The same wall matched while the task had no chunk. Once B1 is asked for it drops out, as
        // nothing gave this wall that chunk.
        task.SetChunk(ChunksID.B1);
        _finder.Initialize(task);
        Assert.False(_finder.IsFinding());
    }

    [Fact]
    public void A_second_fly_to_is_ignored_and_the_camera_returns_after_rest_plus_blend()
    {
        var pause = _h.Global.Get<PauseService>();
        var target = Marker(EntityType.Portal, new Vector3(10, 0, 10));
        var other = new Entity("Other").Transform;
        _finder.Initialize(Task(EntityType.Portal));
        _finder.MoveToTutorObject(pause: true);
        Assert.True(pause.IsPaused);
        Assert.True(_finder.IsWorkingAnimation);
        Assert.True(_virtual.Entity.ActiveSelf);
        Assert.Same(target.Transform, _virtual.LookAt);
        Assert.Equal(0.5f, _brain.DefaultBlend);

        // A flight is under way, so this call must leave the camera looking at the first target.
        _finder.MoveToTutorObjectByTransform(other);
        Assert.Same(target.Transform, _virtual.LookAt);

        // The trip lasts 1 s of rest plus 0.5 s of blend. At 1.3 s it is still running, and at 1.7
        // s it is over.
        _h.Seconds(1.3f);
        Assert.True(_finder.IsWorkingAnimation);
        _h.Seconds(0.4f);
        Assert.False(_finder.IsWorkingAnimation);
        Assert.False(_virtual.Entity.ActiveSelf);
        Assert.False(pause.IsPaused);
        Assert.Equal(2f, _brain.DefaultBlend);
    }

    [Fact]
    public void The_return_gives_back_only_the_fly_to_pause_and_leaves_other_holders_theirs()
    {
        var pause = _h.Global.Get<PauseService>();
        Marker(EntityType.Portal, new Vector3(10, 0, 10));
        pause.SetPause(true); // a dialog, an intro
        _finder.Initialize(Task(EntityType.Portal));
        _finder.MoveToTutorObject(pause: true);
        _finder.ReturnToPlayer();
        // The second return has nothing left to release; if it released again, it would take away
        // the pause held by the other holder.
        _finder.ReturnToPlayer();
        Assert.True(pause.IsPaused);
        pause.SetPause(false);
        Assert.False(pause.IsPaused);

        // Removed mid-flight, the finder still gives its request back.
        _finder.MoveToTutorObject(pause: true);
        _finder.Entity.Destroy();
        _h.Runtime.RunFrames(1);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void Close_signal_destroys_every_open_arrow_and_the_others_go_after_their_time()
    {
        var spawner = _finder.Entity.AddComponent<TutorArrowSpawner>();
        spawner._tutorArrowController = () => new Entity("Arrow");
        // A lifetime of 100 s far outlasts the test, so only the signal can account for these
        // arrows going.
        var a = spawner.Setup(Vector3.Zero, 100f)!;
        var b = spawner.Setup(Vector3.One, 100f)!;
        _h.Runtime.RunFrames(2);
        _h.Bus.Fire(new CloseTutorArrow());
        _h.Runtime.RunFrames(1);
        Assert.False(EngineObject.Exists(a));
        Assert.False(EngineObject.Exists(b));

        // Lives 0.5 s with no signal fired: still there after 0.4 s, gone after 0.6 s.
        var c = spawner.Setup(new Vector3(3, 0, 0), 0.5f)!;
        Assert.Equal(new Vector3(3, 0, 0), c.Transform.Position);
        _h.Seconds(0.4f);
        Assert.True(EngineObject.Exists(c));
        _h.Seconds(0.2f);
        Assert.False(EngineObject.Exists(c));
    }
}
