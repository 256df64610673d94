using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The colours of the battle's layers in pictures: scenery stone grey, buildings sand, covers brown, enemies red,
/// the player blue and the player's friends (soldiers on the player's side that are not the player) green.
/// </summary>
internal static class BattleColors
{
    public static readonly Color Scenery = new(0.6f, 0.6f, 0.58f);
    public static readonly Color Building = new(0.78f, 0.72f, 0.58f);
    public static readonly Color Bunker = new(0.55f, 0.38f, 0.22f);
    public static readonly Color Enemy = new(0.86f, 0.16f, 0.12f);
    public static readonly Color Player = new(0.2f, 0.42f, 0.9f);
    public static readonly Color Friend = new(0.2f, 0.72f, 0.3f);
    public static readonly Color Vehicle = new(0.42f, 0.45f, 0.28f);
    public static readonly Color Target = new(0.95f, 0.55f, 0.1f);

    public static void Apply(FramePalette palette)
    {
        for (int layer = 0; layer < 32; layer++) palette[layer] = Scenery;
        palette[BattleLayers.Building] = Building;
        palette[BattleLayers.Bunker] = Bunker;
        palette[BattleLayers.Enemy] = Enemy;
        palette[BattleLayers.BombOnly] = Enemy;
        palette[BattleLayers.Player] = Player;
        palette[BattleLayers.Vehicle] = Vehicle;
        palette[BattleLayers.Target] = Target;
        palette.ColliderColor = FriendColor;
    }

    private static Color? FriendColor(Collider collider)
    {
        if (collider.SceneObject.Layer != BattleLayers.Player) return null;
        AIAgent? agent = collider.GetComponentInParent<AIAgent>();
        return agent != null && agent.IsPlayer && !agent.IsLocalPlayer ? Friend : null;
    }
}
