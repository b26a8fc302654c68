/*
 * Plays the city opening cutscene in a QuestHarness and checks when it runs, what it gives back
 * and where it leads. Intro() installs a chain of one task, whose type decides whether the
 * cutscene plays, and only then adds the component, so the task is there however early the
 * component looks for it. The tests advance frames and read three things the cutscene affects: the
 * pause, the runtime's time scale and the active scene.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Pause;
using Clearfield.Quests.Cutscenes;
using Engine;
using Xunit;

namespace Clearfield.Tests.Quests.Cutscenes;

public sealed class CityIntroTests : IDisposable
{
    private readonly QuestHarness _h = new();

    public void Dispose()
    {
        // Reset first, while the harness is still alive: a test that fails mid-way could otherwise
        // end with the cutscene's time scale in force.
        _h.Runtime.Time.TimeScale = 1f;
        _h.Dispose();
    }

    private CutsceneCityStartGame Intro(TasksType first)
    {
        _h.UseChain(QuestHarness.Task(SubTaskIdentifier.leave_prison, first, 1));
        var intro = new Entity("Intro").AddComponent<CutsceneCityStartGame>();
        intro.DummySkelet = new ObjectTemplate("Test/Skelet", rt =>
        {
            var e = new Entity(rt, "Skelet");
            e.AddComponent<DummySkeletController>();
            return e;
        });
        // Fills each list with two points: (0,0,0) and (1,0,0) in the first, (0,0,3) and (1,0,3)
        // in the second.
        foreach (var (list, z) in new[] { (intro._enemyPoints, 0f), (intro._enemyPoints2, 3f) })
            for (int i = 0; i < 2; i++)
            {
                var p = new Entity("Point").Transform;
                p.Position = new Vector3(i, 0f, z);
                list.Add(p);
            }
        intro.portalSpawnEnemyPosition = new Entity("Spawn1").Transform;
        intro.portalSpawnEnemyPosition2 = new Entity("Spawn2").Transform;
        return intro;
    }

    [Fact]
    public void Left_mid_way_the_intro_gives_back_its_pause_and_the_time_scale()
    {
        var pause = _h.Global.Get<PauseService>();
        var intro = Intro(TasksType.LeavePrison);
        _h.Seconds(0.5f);
        Assert.True(pause.IsPaused);
        Assert.Equal(CutsceneCityStartGame.TimeScale, _h.Runtime.Time.TimeScale);

        intro.Entity.Destroy();
        _h.Runtime.RunFrames(1);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, _h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Played_to_the_end_it_strikes_loads_the_prison_and_leaves_nothing_behind()
    {
        var pause = _h.Global.Get<PauseService>();
        var intro = Intro(TasksType.LeavePrison);
        // Stops at 1200 frames, 20 seconds at 60 frames a second, so a cutscene that never
        // finishes fails the next assert instead of hanging the run.
        for (int i = 0; i < 60 * 20 && !intro.IsFinished; i++) _h.Runtime.RunFrames(1);
        Assert.True(intro.IsFinished);
        Assert.Equal("Movement2", intro.FirstSkeleton!.LastState);
        Assert.Equal("Idle2", intro.SecondSkeleton!.LastState);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, _h.Runtime.Time.TimeScale);
        _h.Seconds(2f);
        Assert.Equal(nameof(SceneName.Prison), _h.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_game_left_in_the_prison_after_its_opening_goes_back_to_the_prison_without_the_intro()
    {
        _h.UseChain(QuestHarness.Task(SubTaskIdentifier.leave_prison, TasksType.LeavePrison, 1),
            QuestHarness.Task(SubTaskIdentifier.picup_sword, TasksType.ObjectPickUp, 1),
            QuestHarness.Task(SubTaskIdentifier.use_portal, TasksType.UsePortal, 1));
        Clearfield.Quests.Tutorial.TutorUtils.CompleteTask(1);
        var pause = _h.Global.Get<PauseService>();
        // Built without Intro(), so it has no skeleton template and no points; the null
        // FirstSkeleton below shows that it went to the prison without spawning.
        var intro = new Entity("Intro").AddComponent<CutsceneCityStartGame>();
        _h.Seconds(2f);
        Assert.Equal(nameof(SceneName.Prison), _h.Runtime.Scenes.ActiveScene.Name);
        Assert.Null(intro.FirstSkeleton);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, _h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_returning_player_gets_no_intro()
    {
        var pause = _h.Global.Get<PauseService>();
        // With a first task other than LeavePrison the component is gone within two frames and
        // neither the pause nor the time scale is touched.
        var intro = Intro(TasksType.CollectResources);
        _h.Runtime.RunFrames(2);
        Assert.False(EngineObject.Exists(intro));
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, _h.Runtime.Time.TimeScale);
    }
}
