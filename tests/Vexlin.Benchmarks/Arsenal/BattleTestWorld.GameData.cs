using Vexlin.Game.Tests.Data;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The arsenal benchmarks' save: the game's own built-in data opened as the game opens it, without the boot (the
/// design and player databases, the design cache, the player tables ready), on a persistent folder of its own.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>The game's built-in data, opened; disposing stops the host, resets every static and deletes the persistent folder.</summary>
    public static BattleTestWorld OnGameData()
    {
        var world = new BattleTestWorld(DataTestFolder.OnGameData(), profile: false);
        GameRoot.StartUpOnCreation = false;
        world.Start();
        return world;
    }
}
