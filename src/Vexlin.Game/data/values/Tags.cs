/*
 * Names collider tags as compile-time string constants, each value spelled exactly like its
 * identifier; assemblies that use one embed the text, so they need rebuilding after a change.
 */
namespace Vexlin;

/// <summary>Tags of hit surfaces and units on colliders.</summary>
public static class Tags
{
    public const string mat_dirt = "mat_dirt";
    public const string mat_metal = "mat_metal";
    public const string mat_concrete = "mat_concrete";
    public const string mat_wood = "mat_wood";
    public const string mat_pawn = "mat_pawn";
    public const string unit_target = "unit_target";
    public const string unit_bot = "unit_bot";
    public const string mat_zombie = "mat_zombie";
    /// <summary>
    /// Differs from mat_metal as a whole string, so an equality test for one misses the other.
    /// </summary>
    public const string boss_mat_metal = "boss_mat_metal";
    public const string boss_mat_pawn = "boss_mat_pawn";
    public const string mat_bulletproof = "mat_bulletproof";
    /// <summary>
    /// The capital S counts: C# string equality is case-sensitive, so "mat_snowman" would not
    /// match.
    /// </summary>
    public const string mat_Snowman = "mat_Snowman";
}
