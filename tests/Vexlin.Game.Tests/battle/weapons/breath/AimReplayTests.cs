/*
 * Guards that aiming, holding breath and shooting are deterministic. Run plays 1200 frames on a
 * host of its own and returns one text line a frame; the test runs it twice from one seed and
 * compares the lines. Engine statics outlive a host, so they are reset before and after each run,
 * and the seed is set before the world is built, so that building draws from it too.
 */
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class AimReplayTests
{
    // Twenty seconds of a fresh battle line: the scope opened by the slider, and every four seconds a two-second
    // breath hold released by a shot at a soldier. One line a frame: camera sway, heart rate, breath gauge.
    private static List<string> Run(int seed)
    {
        EngineStatics.ResetAll();
        GameRoot.StartUpOnCreation = false;
        string folder = Directory.CreateTempSubdirectory("vexlin-aim-").FullName;
        try
        {
            using var host = new GameHost(new GameHostOptions { PersistentDataPath = folder, ThrowCallbackExceptions = true });
            ToolUtil.SetSeed(seed);
            var world = BattleTestWorld.Create(host).WithScope();
            BattleTestWorld.Enemy("bot", 30f);
            Weapon_Snipe rifle = world.GiveSniper(clip: 50);
            world.AimAt(new System.Numerics.Vector3(0f, 1.5f, 30f));
            world.Heart.RealHeartBeatValue = 90;
            world.Slider.Value = 0.8f;
            var log = new List<string>();
            for (int frame = 0; frame < 20 * 60; frame++)
            {
                // A cycle is 240 frames: press at 30, hold from 42 to 161, shot and release at
                // 162. Five cycles fit in the run.
                int phase = frame % 240;
                if (phase == 30) world.Hold.OnStartPressFire();
                if (phase >= 42 && phase < 162)
                {
                    // Breath takes the seconds since the press: (42 - 30) / 60 = 0.2 on the first
                    // held frame.
                    world.Hold.Breath((phase - 30) / 60f);
                    if (phase == 42) world.Gauge.OnPressDown();
                }
                if (phase == 162)
                {
                    // Puts the last shot far in the past, so that the rifle's pause between shots
                    // cannot swallow this one.
                    rifle._lastShootTime = -100f;
                    BattleTestWorld.Fire(rifle);
                    world.Hold.OnReleaseBreath();
                    world.Gauge.OnPressUp();
                }
                host.Step();
                // Round-trip format shows the smallest float difference, and the invariant culture
                // keeps commas out of the numbers. The test relies on sway coming first and time
                // scale last.
                log.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{world.Camera.waggleOffset.X:R},{world.Camera.waggleOffset.Y:R} {world.Heart.RealHeartBeatValue} {world.Gauge.ProcessImage!.FillAmount:R} {Time.TimeScale:R}"));
            }
            return log;
        }
        finally
        {
            // The host is disposed on leaving the try block, before the statics are reset and its
            // folder is deleted.
            EngineStatics.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TwentySecondsOfAimingHoldingAndShootingReplayFrameByFrameFromOneSeed()
    {
        List<string> first = Run(11);
        List<string> second = Run(11);
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], $"frame {i}: {first[i]} then {second[i]}");
        // These two checks keep equal but idle runs from passing: a hold must have slowed time to
        // 0.4, and the sway must have moved.
        Assert.Contains(first, line => line.EndsWith(" 0.4", System.StringComparison.Ordinal));
        Assert.True(new HashSet<string>(first.ConvertAll(l => l.Split(' ')[0])).Count > 100, "the scope sways");
    }
}
