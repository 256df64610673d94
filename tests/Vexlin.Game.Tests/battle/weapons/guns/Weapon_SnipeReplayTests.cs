/*
 * Proves that the sniper's camera sway depends only on the random seed. Run builds and tears down
 * a complete game and returns the camera's offset for each frame, and the test compares such
 * lists. It makes its own host for every run instead of sharing one, so that nothing carries over
 * between runs.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class Weapon_SnipeReplayTests
{
    // A whole run from a fresh start: the stage, the heart effect, the rifle in hand and 200 frames of sway.
    private static List<Vector2> Run(int seed)
    {
        EngineStatics.ResetAll();
        GameRoot.StartUpOnCreation = false;
        string folder = Directory.CreateTempSubdirectory("vexlin-sway-").FullName;
        try
        {
            using var host = new GameHost(new GameHostOptions { PersistentDataPath = folder, ThrowCallbackExceptions = true });
            // Seeded before the stage is built, so random draws made during set-up repeat as well.
            ToolUtil.SetSeed(seed);
            var world = BattleTestWorld.Create(host).WithFiringLine();
            DesignRows.Put<PulseEffect>(new[] { ("id", (object?)1), ("T1", 0.7f), ("T2", 0.3f), ("T3", 0.7f), ("T4", 0.3f), ("waggle_speed", 3f) });
            new SceneObject("Heart").AddComponent<HeartBeatingManager>();
            DesignRows.Put<WeaponInfo>(new (string, object?)[] { ("id", BattleTestWorld.Sniper), ("type", 2), ("clip", 5f), ("skewing_x", 0.5f), ("skewing_y", 2f), ("skewing_k", 0.3f) });
            host.RunSeconds(0.5f);
            world.Give<Weapon_Snipe>(BattleTestWorld.Sniper, BattleTestWorld.Model(BattleTestWorld.Sniper, 100, 1000, ammo: 5));
            var offsets = new List<Vector2>();
            for (int i = 0; i < 200; i++)
            {
                host.Step();
                offsets.Add(world.Camera.waggleOffset);
            }
            return offsets;
        }
        finally
        {
            // The host is disposed on leaving the try block, before this runs, so its folder is no
            // longer in use when deleted.
            EngineStatics.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TwoRunsWithOneSeedSwayTheCameraAlikeFrameByFrame()
    {
        List<Vector2> first = Run(42);
        List<Vector2> second = Run(42);
        List<Vector2> other = Run(43);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        // Without this, a camera that stayed still in the seed 42 runs would pass as a faithful
        // repeat.
        Assert.True(first.Exists(o => o != Vector2.Zero));
    }
}
