/*
 * Selects how PathTweener joins its points: straight or curved.
 */
namespace Engine.Tweening;

public enum PathType
{
    Linear,
    CatmullRom,
}
