/*
 * Keeps ambient sky, equator and ground colours by scene name and copies them to and from the
 * render settings. SetSettings records the active scene's colours in Lights, while SetCaveLight
 * and SetLocation1Light write a stored record back through Apply. Both directions look records up
 * with Find.
 */
using Engine;
using Engine.Rendering;

namespace Clearfield.Presentation.Effects;

/// <summary>Authored ambient colours per scene, with the authoring actions that record and apply them.</summary>
public sealed class EnvironmentLightingScenes
{
    public const string CaveScene = "Cave_scene";
    public const string Location1 = "Location_1";

    public RenderSettings? _renderSettings;
    public List<CustomEnvironmentLight> Lights = new();

    /// <summary>
    /// Taken from the running engine on first use and then kept; settings assigned to
    /// _renderSettings beforehand are used instead.
    /// </summary>
    private RenderSettings Settings => _renderSettings ??= RenderWorld.Of(EngineRuntime.Require()).Settings;

    public void SetSettings()
    {
        var name = EngineRuntime.Require().Scenes.ActiveScene?.Name ?? "";
        var record = Find(name);
        // An existing record is overwritten, so recording a scene twice does not add a second
        // entry.
        if (record == null)
        {
            record = new CustomEnvironmentLight { SceneName = name };
            Lights.Add(record);
        }
        var s = Settings;
        record.SkyColor = s.AmbientSky;
        record.EquatorColor = s.AmbientEquator;
        record.GroundColor = s.AmbientGround;
    }

    public void SetCaveLight() => Apply(CaveScene);

    public void SetLocation1Light() => Apply(Location1);

    /// <summary>A name without a record leaves the lights as they are.</summary>
    private void Apply(string sceneName)
    {
        var record = Find(sceneName);
        if (record == null) return;
        var s = Settings;
        s.AmbientSky = record.SkyColor;
        s.AmbientEquator = record.EquatorColor;
        s.AmbientGround = record.GroundColor;
    }

    private CustomEnvironmentLight? Find(string sceneName)
    {
        // Names must match exactly, including case; with duplicates in the list the first one
        // wins.
        foreach (var light in Lights)
            if (light.SceneName == sceneName) return light;
        return null;
    }
}
