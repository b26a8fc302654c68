namespace Engine.Animation;

/// <summary>Components on an animated entity that want its clip events (footsteps, hit frames, "done").</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name, int intArg, string stringArg);
}
