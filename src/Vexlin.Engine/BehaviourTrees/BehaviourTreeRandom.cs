using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// The random numbers of the built-in random composites and the wander task. Seeded (0 after a reset);
/// the game may hand in its own generator so that one seed drives all game logic.
/// </summary>
public static class BehaviourTreeRandom
{
    private static Random generator = new(0);

    static BehaviourTreeRandom() => EngineStatics.Register(nameof(BehaviourTreeRandom), () => generator = new Random(0));

    /// <summary>The generator in use.</summary>
    public static Random Generator
    {
        get => generator;
        set => generator = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Starts a fresh generator from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => generator = new Random(seed);
}
