/*
 * Names the phases of playback that a director reports through State.
 */
namespace Engine.Animation.Timeline;

public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}
