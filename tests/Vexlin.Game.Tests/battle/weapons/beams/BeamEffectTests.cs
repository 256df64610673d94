/*
 * Checks BeamEffect through its spawn, fire and despawn calls: the frame timer, how far the beam
 * reaches and the effects it sets off. Beam builds a configured beam, and the tests then call
 * OnSpawned, OnDespawned or Fire themselves. The outcome is read from the beam's own fields and
 * line, and from BeamFx, whose static timer count and call list record what the beam asked for.
 * The fire tests step the host once between building the scene and shooting.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class BeamEffectTests : HostedGameTest
{
    private static BeamEffect Beam(BeamFxType kind, int frames, Vector3 at = default)
    {
        // The object stays inactive while it is filled in, so that waking it at the end finds the
        // frames, lengths and impact node already set.
        var obj = new SceneObject("Beam");
        obj.SetActive(false);
        obj.Transform.Position = at;
        LineRenderer line = obj.AddComponent<LineRenderer>();
        line.Material = new Material((Shader?)null, "beam");
        BeamEffect beam = obj.AddComponent<BeamEffect>();
        beam.fxType = kind;
        beam.FrameStep = 0.1f;
        beam.MaxBeamLength = 80f;
        beam.beamScale = 0.5f;
        beam.BeamFrames = new Texture?[frames];
        // Numbered names let a test tell from the material which frame is showing.
        for (int i = 0; i < frames; i++) beam.BeamFrames[i] = new Texture("frame" + i);
        beam.rayImpact = new SceneObject("Impact").Transform;
        obj.SetActive(true);
        return beam;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ABeamOfOneFrameOrNoneStartsNoTimer(int frames)
    {
        BeamEffect beam = Beam(BeamFxType.Sniper, frames);
        beam.OnSpawned();
        // -1 means that the beam holds no timer; with fewer than two frames there is nothing to
        // animate, yet firing still starts.
        Assert.Equal(-1, beam.FrameTimerID);
        Assert.Equal(0, BeamFx.TimerCount);
        Assert.True(beam.startFire);
    }

    [Fact]
    public void APlasmaBeamAnimatesItsFramesLoopsAndClosesOnceWhenReturned()
    {
        BeamEffect beam = Beam(BeamFxType.PlasmaBeam, 3);
        beam.OnSpawned();
        Assert.Equal(1, BeamFx.TimerCount);
        // Seven frames at 60 a second are about 0.117 s, just past one FrameStep of 0.1 s, so the
        // second of the three textures shows.
        Host.RunFrames(7);
        Assert.Equal("frame1", beam.lineRenderer!.Material!.MainTexture!.Name);

        beam.OnDespawned();
        Assert.Equal(-1, beam.FrameTimerID);
        Assert.Equal(0, BeamFx.TimerCount);
        Assert.False(beam.startFire);
        // The whole list is compared, so a second loop or a repeated close would fail here.
        Assert.Equal(new[] { "loop PlasmaBeam", "close PlasmaBeam" }, BeamFx.Calls);
    }

    [Fact]
    public void ALocalPlayersBeamAtTheSkyRunsItsFullLengthWithoutImpact()
    {
        PVECameraController camera = new SceneObject("Camera").AddComponent<PVECameraController>();
        camera.Core = camera.SceneObject.AddComponent<Camera>();
        ActionController player = BattleTestWorld.LocalPlayer(100).Body;
        BeamEffect beam = Beam(BeamFxType.Sniper, 0);
        Host.Step();

        beam.Fire(out _, out bool isHit, player.AIAgent, Vector3.Zero);

        Assert.False(isHit);
        // The beam leaves the origin along +Z and ends at MaxBeamLength, although the point passed
        // to Fire is zero.
        Assert.Equal(new Vector3(0, 0, 80), beam.lineRenderer!.GetPosition(1));
        Assert.Empty(BeamFx.Calls);
        // The texture repeats along the beam: length 80 times beamScale 0.5 gives 40.
        Assert.Equal(40f, beam.lineRenderer.Material!.GetTextureScale(Material.MainTextureProperty).X);
    }

    [Fact]
    public void ALocalPlayersBeamStopsAtTheEnemyItHitsAndShowsTheImpact()
    {
        PVECameraController camera = new SceneObject("Camera").AddComponent<PVECameraController>();
        camera.Core = camera.SceneObject.AddComponent<Camera>();
        var enemy = new SceneObject("Enemy") { Layer = 14 };
        enemy.Transform.Position = new Vector3(0, 0, 20);
        // The box is 1 deep and centred on z = 20, so the beam meets its near face at 19.5.
        enemy.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        ActionController player = BattleTestWorld.LocalPlayer(100).Body;
        BeamEffect beam = Beam(BeamFxType.RailGun, 0);
        Host.Step();

        beam.Fire(out RayCastHit hit, out bool isHit, player.AIAgent, Vector3.Zero);

        Assert.True(isHit);
        Assert.Equal(19.5f, beam.point.Z, 3);
        Assert.Equal(new[] { "impact RailGun" }, BeamFx.Calls);
        // The impact sits half a unit before the hit point, on the shooter's side: 19.5 - 0.5 =
        // 19.
        Assert.Equal(19f, beam.rayImpact!.Position.Z, 3);
        Assert.Same(enemy, hit.Collider!.SceneObject);
    }

    [Fact]
    public void ABeamOwnedByAnEnemyNeverHits()
    {
        var wall = new SceneObject("Wall") { Layer = 10 };
        wall.Transform.Position = new Vector3(0, 0, 5);
        // The wall fills z 4.5 to 5.5, across the way to the target at z = 10; the enemy's beam
        // still reports no hit and keeps its full length of 80.
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        ActionController enemy = BattleTestWorld.Body("Enemy", GROUP_ID.Enemy);
        BeamEffect beam = Beam(BeamFxType.Sniper, 0);
        Host.Step();

        beam.Fire(out _, out bool isHit, enemy.AIAgent, new Vector3(0, 0, 10));

        Assert.False(isHit);
        Assert.Equal(80f, beam.beamLength);
    }
}
