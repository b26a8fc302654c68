using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Input;

namespace Clearfield.Bench;

/// <summary>
/// The whole main world on a fresh save (every chunk but the start closed under grass or snow) with its fog of war
/// and snow surface live, while the player walks a square through a grass chunk and a snow chunk with the snow gun
/// out: patches are cut, snow melts, the fog follows the player and closes again behind it.
/// </summary>
public sealed class LivingWorldCase : BenchCase
{
    private static readonly Key[] Legs = { Key.W, Key.D, Key.S, Key.A };
    private const int FramesPerLeg = 100;
    private int _frame;
    private Key? _held;

    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene("Main");
        runtime.RunFrames(3);
        ServiceLocator.Global.Get<Inventory>().Add(ItemName.SnowGun, 1, true);
        runtime.RunFrames(30);
    }

    public override void Frame(EngineRuntime runtime)
    {
        var leg = Legs[_frame / FramesPerLeg % Legs.Length];
        if (_held != leg)
        {
            if (_held is { } previous) runtime.Input.SimulateKey(previous, false);
            runtime.Input.SimulateKey(leg, true);
            _held = leg;
        }
        _frame++;
        runtime.Step(1f / 60f);
    }
}
