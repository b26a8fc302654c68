using Engine;
using Engine.Input;

namespace Clearfield.Bench;

/// <summary>The development yard with the player walking away from its two interactables and back, half a second each way.</summary>
public sealed class PlayerWalkCase : BenchCase
{
    private int _frame;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(Content.PlayerCharacter.PlayerTestScene.Name);
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        int phase = _frame++ % 60;
        if (phase == 0) { runtime.Input.SimulateKey(Key.S, false); runtime.Input.SimulateKey(Key.W, true); }
        if (phase == 30) { runtime.Input.SimulateKey(Key.W, false); runtime.Input.SimulateKey(Key.S, true); }
        runtime.Step(1f / 60f);
    }
}
