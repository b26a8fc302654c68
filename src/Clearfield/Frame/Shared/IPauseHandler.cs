/*
 * Receives pausing and resuming through one method: true pauses, false resumes.
 */
namespace Clearfield.Frame.Shared;

public interface IPauseHandler
{
    void SetPause(bool isPaused);
}
