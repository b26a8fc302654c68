using Clearfield.Frame.Consent;
using Engine;

namespace Clearfield.Bench;

/// <summary>
/// Building a real scene headless: each measured "frame" loads the scene afresh and runs its first frame, so the
/// median is one build and the bytes are what one build allocates. Run it with few frames (--warmup 2 --frames 10).
/// </summary>
public sealed class SceneBuildCase(string scene) : BenchCase
{
    public override void Setup(EngineRuntime runtime)
    {
        runtime.Preferences.SetInt(GdprService.PreferenceKey, (int)GdprState.ACCEPTED);
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(scene);
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        runtime.Scenes.LoadScene(scene);
        runtime.Step(1f / 60f);
    }
}
