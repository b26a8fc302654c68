namespace Brix.Dialog;

/// <summary>How the dialog canvas is drawn; the values are the ones the configuration stores.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
