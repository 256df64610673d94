/*
 * Runs the ambience scripts in small scenes built in code and looks at the result after real
 * frames. The tests share a pattern: the owning object is made inactive, its component is given
 * its fields, and only then is it activated, so that the script starts with its settings in place.
 * Burst supplies short particle systems for the firework and lightning tests, and the Host moves
 * time on.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Ambience;
using Assert = Xunit.Assert;

/// <summary>Fireworks, lightning, the simulated light and the train over real frames.</summary>
public sealed class AmbienceTests : HostedGameTest
{
    /// <summary>
    /// Play on awake is off, so a system seen playing was started by the script under test. One
    /// burst emits for 0.5 s and its particles live 0.5 s, so it ends by itself unless the caller
    /// turns looping on.
    /// </summary>
    private static ParticleSystem Burst(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.5f;
        ps.StartLifetimeMultiplier = 0.5f;
        return ps;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheLastFireworkOfSeveralNeverFires(int count)
    {
        var show = new SceneObject("Fireworks");
        show.SetActive(false);
        yanhuaCtrl ctrl = show.AddComponent<yanhuaCtrl>();
        var fired = new HashSet<int>();
        for (int i = 0; i < count; i++) ctrl.yanhua.Add(Burst(show, "f" + i));
        ctrl.waitetime = 0.2f;
        // Six seeds give the random choice several chances to reach the fireworks that may fire.
        // The set gathers over the rounds, and switching the object off and on starts the show
        // afresh for the next seed.
        for (int seed = 0; seed < 6; seed++)
        {
            ToolUtil.SetSeed(seed);
            show.SetActive(true);
            for (int step = 0; step < 30; step++)
            {
                Host.Step();
                for (int i = 0; i < count; i++)
                    if (ctrl.yanhua[i]!.IsPlaying) fired.Add(i);
            }
            show.SetActive(false);
        }
        // With three fireworks, two must have fired and index 2 must not. With one, Max keeps the
        // expectation at one, and the forbidden index becomes -1, which no firework has.
        Assert.Equal(System.Math.Max(1, count - 1), fired.Count);
        Assert.DoesNotContain(count > 1 ? count - 1 : -1, fired);
    }

    [Fact]
    public void LightningFlashesThunders03SecondsLaterAndFadesAfter3()
    {
        var sky = new SceneObject("Sky");
        sky.SetActive(false);
        SceneLighting lighting = sky.AddComponent<SceneLighting>();
        AudioSource own = sky.AddComponent<AudioSource>();
        lighting.Lighting = new SceneObject("Thunder");
        AudioSource thunder = lighting.Lighting.AddComponent<AudioSource>();
        thunder.Clip = new AudioClip("thunder", 2f);
        lighting.Lighting1 = Burst(sky, "Flash1");
        lighting.Lighting2 = Burst(sky, "Flash2");
        // Looping flashes do not end by themselves, so finding one stopped later proves that the
        // script stopped it.
        lighting.Lighting1.Loop = lighting.Lighting2.Loop = true;
        sky.SetActive(true);
        Host.Step();

        Assert.True(lighting.Lighting1.IsPlaying);
        // 0.35 s is just past the 0.3 s delay of the thunder; the 2.7 s that follow bring the
        // total to 3.05 s, just past the 3 s after which the flashes end.
        Host.RunSeconds(0.35f);
        Assert.True(thunder.IsPlaying);
        Host.RunSeconds(2.7f);
        Assert.False(lighting.Lighting2.IsPlaying);
        Assert.Same(own, lighting.ShowADS);
        Assert.NotNull(lighting.RainShound);

        // A clip handed in from outside sounds on the object's own source at half volume, and the
        // flash starts again with it.
        lighting.ShowLighting(new AudioClip("crack", 1f));
        Assert.Equal(0.5f, own.Volume);
        Assert.True(own.IsPlaying);
        Assert.True(lighting.Lighting1.IsPlaying);
    }

    [Fact]
    public void TheSimulatedLightColoursTheSharedMaterialsAndFollowsItsObject()
    {
        var shared = new Material("Custom/SimLit");
        var wall = new SceneObject("Wall").AddComponent<MeshRenderer>();
        wall.SharedMaterial = shared;
        var lamp = new SceneObject("Lamp");
        lamp.SetActive(false);
        SimLight light = lamp.AddComponent<SimLight>();
        light.RegLightObj(wall);
        light._iosLightColor = Color.Yellow;
        lamp.SetActive(true);
        lamp.Transform.Position = new Vector3(1, 2, 3);
        // The step lets the light write its colour and position into the shared material; the
        // position arrives with a fourth component of 1.
        Host.Step();

        Assert.Equal(Color.Yellow, shared.GetColor("_LightColor"));
        Assert.Equal(new Vector4(1, 2, 3, 1), shared.GetVector("_SimLightpos"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTrainCrossesOnlyWhenTheLevelAsksForIt(bool show)
    {
        string builtin = Path.Combine(PersistentFolder, "builtin");
        Device.StreamingAssetsPath = builtin;
        Directory.CreateDirectory(Path.Combine(builtin, "ai"));
        // A template with nothing but a named root is enough for the train to be loaded and cloned
        // under the track.
        File.WriteAllText(Path.Combine(builtin, "ai/Train.template.json"), "{\"root\": {\"name\": \"Train\"}}");
        var track = new SceneObject("Track");
        track.SetActive(false);
        track.AddComponent<ShowTrain>();
        var start = new SceneObject("start");
        start.Transform.SetParent(track.Transform);
        start.Transform.Position = new Vector3(-50, 0, 80);
        start.Transform.EulerAngles = new Vector3(0, 90, 0);
        var end = new SceneObject("end");
        end.Transform.SetParent(track.Transform);
        end.Transform.Position = new Vector3(50, 0, 80);
        track.SetActive(true);
        Host.RunFrames(5); // the train waits for the level

        var config = new SceneObject("LevelConfig");
        config.SetActive(false);
        TaskLevel level = config.AddComponent<TaskLevel>();
        level.ShowTrain = show;
        // Here 4 works as a travel time: the 100 units from -50 to 50 are done within 4.1 s, while
        // 4 units per second would cover only about 16.
        level.moveSpeed = 4f;
        config.SetActive(true);
        Host.RunSeconds(2f);

        Transform? train = track.Transform.Find("Train(Clone)");
        Assert.Equal(show, train != null);
        // Without the level's wish there is no train, and the test is complete at this point.
        if (train == null) return;
        Assert.InRange(train.Position.X, -45f, 45f); // on its way
        Host.RunSeconds(2.1f);
        Assert.Equal(50f, train.Position.X, 2);
    }
}
