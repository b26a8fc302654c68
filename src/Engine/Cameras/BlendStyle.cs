/*
 * Shapes CameraBrain's blend: at progress 0.25, EaseInOut gives about 0.16.
 */
namespace Engine.Cameras;

public enum BlendStyle
{
    Cut,
    Linear,
    EaseInOut,
}
