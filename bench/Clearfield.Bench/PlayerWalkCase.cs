using Engine;
using Engine.Input;

namespace Clearfield.Bench;

/// <summary>The development yard with the player walking to and fro in open ground, half a second each way.</summary>
public sealed class PlayerWalkCase : BenchCase
{
    private int _frame;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(Content.PlayerCharacter.PlayerTestScene.Name);
        runtime.RunFrames(3);
        // Away from the two interactables, so the walk measures movement, animation and the idle state only.
        runtime.Scenes.FindObjectOfType<Players.Player>()!.SetPosition(new System.Numerics.Vector3(-4f, 0f, 5f));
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
