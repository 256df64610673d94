/*
 * Checks the executioner's gun against a player 30 units away, in its opening sweep of totalCount
 * shots and in the shots after it. The gun's aimer keeps count of the shots, so the order of the
 * Shot calls matters and each call moves the sweep on. A hiding player gets points on the ground
 * short of him, a standing one is aimed at from the start.
 */
using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Weapons.Aim;

using Assert = Xunit.Assert;

public sealed class ExecutionerAimerTests : HostedGameTest
{
    private readonly ActionController player;
    private readonly HWeapon gun;

    public ExecutionerAimerTests()
    {
        ToolUtil.SetSeed(7);
        player = BattleTestWorld.LocalPlayer(1000, at: new Vector3(0, 1, 30)).Body;
        ActionController executioner = BattleTestWorld.Body("executioner", GROUP_ID.Executioner);
        gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.Init(executioner, null);
        var port = new SceneObject("port");
        port.Transform.Position = new Vector3(0, 1.5f, 0);
        gun._port = port.Transform;
        gun.SetTarget(player.SceneObject);
    }

    private Vector3 Shot(out Vector3 origin)
    {
        Vector3 o = Vector3.Zero, d = Vector3.Zero;
        gun.aimer!.GetShootOriginAndDirection(ref o, ref d, 1 << 8);
        origin = o;
        return d;
    }

    [Fact]
    public void AHidingPlayerGetsTheSweepAlongTheGroundShortOfHimThenScatteredShotsAroundTheAimLine()
    {
        player.AIAgent!.StateMech._state = AI_STATE.Hiding;
        gun.aimer!.SetHitPercent(50);
        for (int shot = 1; shot < gun.totalCount; shot++)
        {
            Vector3 d = Shot(out Vector3 origin);
            // During the sweep the direction is not normalised: added to the origin it gives the
            // ground point itself.
            Vector3 point = origin + d;
            Assert.Equal(0f, point.Y, 4);
            Assert.InRange(Vector3.Distance(point, new Vector3(0, 0, 30)), 0f, 19.01f);
            Assert.Equal(gun._port!.Position, origin);
        }
        // The sweep's last two points lie on the ground; from then on the sweep rests on the player.
        Shot(out _);
        Shot(out _);
        Vector3 aim = player.Transform.Position - gun._port!.Position;
        // The scatter disc has a radius of 0.5 at the player. Over 30 units that is about 0.95
        // degrees, plus 0.01 for rounding.
        float bound = MathF.Atan(0.5f / aim.Length()) * 180f / MathF.PI + 0.01f;
        bool scattered = false;
        for (int shot = 0; shot < 20; shot++)
        {
            float angle = EngineMath.Angle(Shot(out _), aim);
            Assert.InRange(angle, 0f, bound);
            scattered |= angle > 0.01f;
        }
        Assert.True(scattered, "the shots after the sweep scatter");
    }

    [Fact]
    public void AStandingPlayerIsAimedAtDuringTheSweepAndAtFullHitPercentTheShotsStayOnTheAimLine()
    {
        gun.aimer!.SetHitPercent(100);
        Vector3 aim = gun.GetBotAimPosition() - gun._port!.Position;
        // Five shots beyond totalCount take the loop past the sweep, so both phases must keep to
        // the aim line.
        for (int shot = 0; shot < gun.totalCount + 5; shot++)
        {
            Vector3 d = Shot(out _);
            Assert.True(EngineMath.Angle(d, aim) < 0.01f, $"shot {shot} leaves the aim line");
        }
        Assert.Equal(0f, ((BotAimer)gun.aimer).GetShootRadiusScale(out bool hit));
        Assert.True(hit);
    }
}
