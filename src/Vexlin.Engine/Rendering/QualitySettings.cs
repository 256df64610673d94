using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The quality levels of the renderer, lowest first: "VeryLow", "Low", "High". Nothing is drawn; the
/// current level is state the game sets and reads back. The highest level is current after start-up
/// and after <see cref="EngineStatics.ResetAll"/>.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] LevelNames = { "VeryLow", "Low", "High" };
    private static int current = LevelNames.Length - 1;

    static QualitySettings() => EngineStatics.Register(nameof(QualitySettings), () => current = LevelNames.Length - 1);

    /// <summary>The names of the levels, lowest first (a copy).</summary>
    public static string[] Names => (string[])LevelNames.Clone();

    /// <summary>Index of the current level in <see cref="Names"/>.</summary>
    public static int GetQualityLevel() => current;

    /// <summary>
    /// Makes the level at <paramref name="index"/> current. <paramref name="applyExpensiveChanges"/> is
    /// accepted for callers that ask for it; a headless renderer has nothing expensive to change.
    /// Throws when the index names no level.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)LevelNames.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Quality level must be 0..{LevelNames.Length - 1}.");
        current = index;
    }
}
