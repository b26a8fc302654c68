using Engine;

namespace Clearfield.Frame.Utilities;

/// <summary>The game's random generator, one per runtime; tests reseed it.</summary>
public sealed class GameRandom
{
    private Random _random = new();

    public static GameRandom Current => EngineRuntime.Require().GetModule(_ => new GameRandom());

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
