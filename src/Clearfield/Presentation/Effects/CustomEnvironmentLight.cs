using Engine.Rendering;

namespace Clearfield.Presentation.Effects;

/// <summary>The three ambient colours recorded for one scene.</summary>
public sealed class CustomEnvironmentLight
{
    public string SceneName = "";
    public Color SkyColor;
    public Color EquatorColor;
    public Color GroundColor;
}
