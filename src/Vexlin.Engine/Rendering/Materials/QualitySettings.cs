using System.Collections.Immutable;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The quality levels of the renderer, lowest first: "VeryLow", "Low", "High" (unless
/// <see cref="SetLevelNames"/> names others), and the settings the game switches with them. Nothing is
/// drawn; the current level is state the game sets and reads back. The highest level is current after
/// start-up and after <see cref="EngineStatics.ResetAll"/>.
/// </summary>
public static class QualitySettings
{
    private static readonly ImmutableArray<string> DefaultNames = [ "VeryLow", "Low", "High" ];
    private static string[] names = [.. DefaultNames];
    private static int level = DefaultNames.Length - 1;

    static QualitySettings() => EngineStatics.Register(nameof(QualitySettings), Reset);

    /// <summary>The names of the levels, lowest first (a copy).</summary>
    public static string[] Names => (string[])names.Clone();

    /// <summary>Name of the current level.</summary>
    public static string CurrentName => names[level];

    /// <summary>Texture filtering on slanted surfaces.</summary>
    public static AnisotropicFiltering AnisotropicFiltering { get; set; } = AnisotropicFiltering.Enable;

    /// <summary>Multi-sample anti-aliasing: 0, 2, 4 or 8 samples.</summary>
    public static int AntiAliasing { get; set; }

    /// <summary>Texture resolution step down: 0 full, 1 half, 2 quarter...</summary>
    public static int MasterTextureLimit { get; set; }

    /// <summary>Raised with the new index when the level changes.</summary>
    public static event Action<int>? LevelChanged;

    /// <summary>Index of the current level in <see cref="Names"/>.</summary>
    public static int GetQualityLevel() => level;

    /// <summary>
    /// Makes the level at <paramref name="index"/> current. <paramref name="applyExpensiveChanges"/> is
    /// accepted for callers that ask for it; a headless renderer has nothing expensive to change.
    /// Throws when the index names no level.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)names.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Quality level must be 0..{names.Length - 1}.");
        if (index == level) return;
        level = index;
        LevelChanged?.Invoke(level);
    }

    /// <summary>Makes the first level called <paramref name="name"/> current; false (nothing changes) for an unknown name.</summary>
    public static bool SetQualityLevel(string name, bool applyExpensiveChanges = true)
    {
        int index = Array.IndexOf(names, name);
        if (index < 0) return false;
        SetQualityLevel(index, applyExpensiveChanges);
        return true;
    }

    /// <summary>Replaces the project's level names (lowest first); the highest becomes current.</summary>
    public static void SetLevelNames(params string[] levelNames)
    {
        ArgumentNullException.ThrowIfNull(levelNames);
        if (levelNames.Length == 0 || levelNames.Any(string.IsNullOrEmpty))
            throw new ArgumentException("Quality levels need at least one name and no empty names.", nameof(levelNames));
        names = (string[])levelNames.Clone();
        level = names.Length - 1;
    }

    private static void Reset()
    {
        names = [.. DefaultNames];
        level = DefaultNames.Length - 1;
        AnisotropicFiltering = AnisotropicFiltering.Enable;
        AntiAliasing = 0;
        MasterTextureLimit = 0;
        LevelChanged = null;
    }
}
