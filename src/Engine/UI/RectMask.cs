namespace Engine.UI;

/// <summary>Clips the drawing and pointer hits of everything below it to its rect.</summary>
[DisallowMultiple]
public sealed class RectMask : Component;
