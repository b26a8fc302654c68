using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Content;

public class WiringTests
{
    // Every required reference (a component's non-nullable public field) of every real scene and every registered
    // template is set by its builder.
    [Fact]
    public void Every_scene_and_every_template_is_fully_wired()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var missing = new List<string>();
        rt.Log.Logged += e => { if (e.Message.StartsWith("Missing wiring", StringComparison.Ordinal)) missing.Add(e.Message); };
        for (int i = 0; i < rt.Scenes.BuildList.Count; i++)
        {
            rt.Scenes.LoadScene(i);
            rt.Step(0f);
        }
        var templates = rt.Resources.TemplatePaths.ToList();
        Assert.NotEmpty(templates);
        foreach (var path in templates) rt.Resources.LoadTemplate(path)!.Instantiate();
        Assert.Empty(missing);
    }
}
