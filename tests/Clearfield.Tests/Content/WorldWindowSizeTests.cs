using System.Numerics;
using Clearfield.Content.Presentation;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Windows;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;
using Engine.UI;

namespace Clearfield.Tests.Content;

/// <summary>
/// World windows of the real scenes, shown where a player meets them: each must draw at the scale its template
/// was made for. A window made outside the scene's world canvas is a hundred times too large and darkens the view.
/// </summary>
public class WorldWindowSizeTests
{
    public static IEnumerable<object[]> Places() => new[]
    {
        // Inside a closed chunk with a price beside the start, then at the sawmill's building site; the prison's
        // only closed chunk is free, so its window is made but stays closed.
        new object[] { SceneName.Main, new[] { new Vector3(-9f, 0f, 0f), MainScene.SawmillAt + new Vector3(0f, 0f, -1.5f) }, true },
        new object[] { SceneName.Prison, new[] { new Vector3(0f, 0f, 10f) }, true },
        new object[] { SceneName.City_Preview, new[] { CityScene.Spawn }, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_shown_world_window_has_its_template_size(SceneName scene, Vector3[] stops, bool priceWindows)
    {
        using var road = new MainRoad(Path.Combine(Path.GetTempPath(), "cf-window-tests", Guid.NewGuid().ToString("N")));
        road.Enter(scene);
        var shown = new List<string>();
        foreach (var stop in stops)
        {
            road.Player.SetPosition(stop);
            road.Seconds(1.2f);
            shown.AddRange(CheckWorldCanvases(road.Runtime));
        }
        if (priceWindows)
        {
            // Made where a player meets it, shown or (for a free chunk) kept closed: either way under the world canvas.
            var windows = road.Runtime.Scenes.FindObjectsOfType<OpeningPopUpPresenter>().Select(p => p.PresentedWindow).OfType<UIWindow>().ToList();
            Assert.NotEmpty(windows);
            foreach (var window in windows)
                Assert.Equal(HudTemplates.WorldCanvasScale, window.Transform.Parent!.LossyScale.X, 4);
        }
        Assert.NotEmpty(shown);
        Assert.Empty(road.Errors);
    }

    /// <summary>Names of the world canvases on show; fails on one drawn at another scale than its template's.</summary>
    private static List<string> CheckWorldCanvases(EngineRuntime runtime)
    {
        var names = new List<string>();
        foreach (var canvas in runtime.Scenes.FindObjectsOfType<Canvas>())
        {
            if (canvas.RenderMode != RenderMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            var local = canvas.Transform.LocalScale;
            // A window's own pop scale is animation, not size: it is shown at a local scale of one.
            float pop = canvas.GetComponent<UIWindow>() != null ? local.X : 1f;
            if (pop < 1e-4f) continue;
            float metresPerUnit = canvas.Transform.LossyScale.X / pop;
            Assert.True(MathF.Abs(metresPerUnit - HudTemplates.WorldCanvasScale) < 1e-4f,
                $"{canvas.Entity.Name} draws at {metresPerUnit} m per canvas unit, its template at {HudTemplates.WorldCanvasScale}.");
            var size = canvas.RectTransform.SizeDelta * metresPerUnit;
            Assert.True(size.X <= 6f && size.Y <= 6f, $"{canvas.Entity.Name} spans {size} m.");
            names.Add(canvas.Entity.Name);
        }
        return names;
    }
}
