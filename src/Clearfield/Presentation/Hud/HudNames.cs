namespace Clearfield.Presentation.Hud;

/// <summary>
/// Names of the HUD's groups. The HUD builder gives them, and the debug panel's hide buttons find the objects by them.
/// </summary>
public static class HudNames
{
    public const string TopPanel = "TopPanel";
    public const string BottomPanel = "BottomPanel";
    public const string Tasks = "Tasks";
    public const string ResourcePanel = "ResourcePanel";
    public const string BtnSettings = "BtnSettings";
}
