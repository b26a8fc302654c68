/*
 * Checks that a cutscene plays only while its key is unsaved, and that the director's stop is what
 * records the key, fires CutSceneWatch and raises CutsceneShowed. Place() wires a handler to a
 * one-second timeline; the tests then stop the director themselves and read the saved keys, the
 * bus and the tutorial's tasks.
 */
using Clearfield.Frame.Signals;
using Clearfield.Quests.Cutscenes;
using Engine;
using Engine.Animation.Timeline;
using Xunit;

namespace Clearfield.Tests.Quests.Cutscenes;

public sealed class CutsceneHandlerTests : IDisposable
{
    private readonly QuestHarness _h = new();

    public void Dispose() => _h.Dispose();

    private (CutsceneHandler handler, PlayableDirector director) Place(string key)
    {
        var e = new Entity("Cutscene");
        // Inactive while it is being wired, so that the handler wakes with its key and director
        // already set; activating it is what starts playback.
        e.SetActive(false);
        var director = e.AddComponent<PlayableDirector>();
        director.Asset = new TimelineAsset("intro") { FixedDuration = 1 };
        var handler = e.AddComponent<CutsceneHandler>();
        handler._key = key;
        handler._director = director;
        e.SetActive(true);
        return (handler, director);
    }

    [Fact]
    public void First_visit_plays_and_the_stop_records_the_key_and_tells_the_tutorial()
    {
        var watched = new List<string>();
        _h.Bus.Subscribe<CutSceneWatch>(s => watched.Add(s.CutSceneName));
        var (handler, director) = Place("city_intro");
        int showed = 0;
        handler.CutsceneShowed += () => showed++;
        Assert.Equal(PlayState.Playing, director.State);

        director.Stop();
        Assert.True(_h.Data.CutsceneModel.IsCutsceneWatched("city_intro"));
        Assert.Equal(new[] { "city_intro" }, watched);
        Assert.Equal(1, showed);
    }

    [Fact]
    public void A_saved_key_does_not_play_but_a_stop_from_elsewhere_records_it_again()
    {
        _h.Data.CutsceneModel.AddKey("mine");
        var watched = new List<string>();
        _h.Bus.Subscribe<CutSceneWatch>(s => watched.Add(s.CutSceneName));
        var (_, director) = Place("mine");
        Assert.Equal(PlayState.Stopped, director.State);

        // The handler did not start this playback but still hears its stop, and adds the key
        // without looking for duplicates: one saved entry becomes two.
        director.Play();
        director.Stop();
        Assert.Equal(2, _h.Data.CutsceneModel.Keys.Count(k => k == "mine"));
        Assert.Single(watched);
        // Removes a single entry, so of the two copies one remains and the cutscene still counts
        // as watched.
        Assert.True(_h.Data.CutsceneModel.RemoveKey("mine"));
        Assert.True(_h.Data.CutsceneModel.IsCutsceneWatched("mine"));
    }

    [Fact]
    public void A_cut_scene_watched_before_still_completes_the_task_waiting_for_it()
    {
        // Saved beforehand, so the director stays stopped; the waiting task must be completed
        // without any playback, which moves the current task from id 1 to id 2.
        _h.Data.CutsceneModel.AddKey("portal_arrival");
        _h.UseChain(
            QuestHarness.Task(Clearfield.Frame.Enums.SubTaskIdentifier.watch_cutscene_portal, Clearfield.Frame.Enums.TasksType.WatchCutScene, 1),
            QuestHarness.Task(Clearfield.Frame.Enums.SubTaskIdentifier.picup_axe, Clearfield.Frame.Enums.TasksType.ObjectPickUp, 1));
        _h.Panel();
        var (_, director) = Place("portal_arrival");
        _h.Runtime.RunFrames(2);
        Assert.Equal(PlayState.Stopped, director.State);
        Assert.Equal(Clearfield.Quests.Tutorial.TutorTaskState.Done, Clearfield.Quests.Tutorial.TutorUtils.GetActivityTaskState(1));
        Assert.Equal(2, Clearfield.Quests.Tutorial.TutorUtils.GetCurrentTask()!.id);
    }

    [Fact]
    public void Removing_a_key_is_saved()
    {
        var model = _h.Data.CutsceneModel;
        model.AddKey("a");
        // Clears the dirty mark left by AddKey yet keeps "a", as its later removal shows. Any
        // dirty mark after this comes from RemoveKey, which sets it only when a key was found.
        model.PutData("{}");
        Assert.False(model.IsDirty);
        Assert.False(model.RemoveKey("b"));
        Assert.False(model.IsDirty);
        Assert.True(model.RemoveKey("a"));
        Assert.True(model.IsDirty);
    }
}
