using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The battle's collision layers, fixed numbers the scene assets match: 8 the player's bodies, 9 cover
/// objects, 10 scenery ("building"), 14 enemy bodies, 15 bodies only bombs reach, 16 and 21 further
/// targets. The game names them once at start-up.
/// </summary>
public static class BattleLayers
{
    public const int Player = 8;
    public const int Bunker = 9;
    public const int Building = 10;
    public const int Enemy = 14;
    public const int BombOnly = 15;
    public const int Target = 16;
    public const int Vehicle = 21;

    public const string PlayerName = "player";
    public const string BunkerName = "bunker";
    public const string BuildingName = "building";
    public const string EnemyName = "enemy";

    /// <summary>Gives the layers their names in the project's layer table.</summary>
    public static void NameLayers()
    {
        LayerMask.SetLayerName(Player, PlayerName);
        LayerMask.SetLayerName(Bunker, BunkerName);
        LayerMask.SetLayerName(Building, BuildingName);
        LayerMask.SetLayerName(Enemy, EnemyName);
        LayerMask.SetLayerName(BombOnly, "bombonly");
        LayerMask.SetLayerName(Target, "target");
        LayerMask.SetLayerName(Vehicle, "vehicle");
    }

    /// <summary>The mask of the given layer numbers.</summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= 1 << layer;
        return mask;
    }
}
