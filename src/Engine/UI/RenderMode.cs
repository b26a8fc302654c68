namespace Engine.UI;

/// <summary>Where a canvas lives: over the screen, in front of a camera (drawn like an overlay), or in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
