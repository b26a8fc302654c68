using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class SceneLoadingTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;
    public void Dispose() => _t.Dispose();

    [Fact]
    public void Held_activation_waits_at_ninety_percent_then_completes()
    {
        Rt.Scenes.Register("A", _ => new Entity("inA"));
        var op = Rt.Scenes.LoadSceneAsync(0)!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 5; i++) { Rt.Step(0.016f); progress.Add(op.Progress); }
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.IsDone);
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)));

        string? loaded = null;
        Rt.Scenes.SceneLoaded += (s, _) => loaded = s.Name;
        op.AllowSceneActivation = true;
        Rt.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("A", loaded);
        Assert.Equal("A", Rt.Scenes.ActiveScene.Name);
        Assert.NotNull(Rt.Scenes.FindEntity("inA"));
    }

    [Fact]
    public void Single_load_replaces_scene_but_persistent_entity_survives()
    {
        Entity? keeper = null, local = null;
        Rt.Scenes.Register("A", _ =>
        {
            keeper = new Entity("keeper");
            Rt.Scenes.DontDestroyOnLoad(keeper);
            local = new Entity("local");
        });
        Rt.Scenes.Register("B", _ => new Entity("b"));
        Rt.Scenes.LoadScene(0);
        Rt.Step(0f);
        Rt.Scenes.LoadScene(1);
        Rt.Step(0f);
        Assert.True(keeper!.IsAlive);
        Assert.False(local!.IsAlive);
        Assert.Equal("B", Rt.Scenes.ActiveScene.Name);
        Assert.Same(keeper, Rt.Scenes.FindEntity("keeper"));
    }

    [Fact]
    public void Unknown_build_index_is_refused_with_an_error()
    {
        Assert.Null(Rt.Scenes.LoadSceneAsync(7));
        Assert.Equal(1, Rt.Log.ErrorCount);
    }

    [Fact]
    public void Find_sees_inactive_entities_and_components()
    {
        var parent = new Entity("parent");
        var hidden = new Entity("hidden", parent);
        hidden.AddComponent<Support.Recorder>();
        parent.SetActive(false);
        Assert.Same(hidden, Rt.Scenes.FindEntity("hidden"));
        Assert.Same(hidden, Rt.Scenes.FindEntity("parent/hidden"));
        Assert.Null(Rt.Scenes.FindEntity("hidden", includeInactive: false));
        Assert.Empty(Rt.Scenes.FindObjectsOfType<Support.Recorder>());
        Assert.Single(Rt.Scenes.FindObjectsOfType<Support.Recorder>(includeInactive: true));
    }
}
