using System;
using System.IO;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Battle.AI.Vehicles;

/// <summary>The shipped vehicle, growth and weapon rows with the game's own templates.</summary>
internal static class ShippedVehicleWorld
{
    public static readonly string[] Tables = { "VehicleInfo", "VehicleBase", "WeaponInfo" };

    /// <summary>Copies the shipped tables into the world's design sources (before it starts).</summary>
    public static void Rows(BattleTestWorld world)
    {
        foreach (string table in Tables)
            world.Folder.WriteDesign(table, File.ReadAllText(Path.Combine(DesignFolder(), table + ".tsv")));
    }

    private static string DesignFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content", "design");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}
