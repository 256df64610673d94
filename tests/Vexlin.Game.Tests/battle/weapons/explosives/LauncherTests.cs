/*
 * Checks how launchers load a projectile, hand it its shot values and send it off, and how the
 * mounted gun turns a direction into an animator offset. Loading needs real templates, so the
 * constructor points Resources at the checkout's content folder. A launcher holds its loaded
 * projectile under its port; Fire then detaches it and sets its velocity, damage, radius and skill
 * id. Assertions follow Fire with no step between, so they see the launch values before physics
 * can change them.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class LauncherTests : HostedGameTest
{
    public LauncherTests() => Resources.ContentFolder = ShippedContent();

    /// <summary>
    /// Searches upward from the test binaries for the folder with Vexlin.slnx, and throws when the
    /// root is passed without finding it.
    /// </summary>
    private static string ShippedContent()
    {
        for (var dir = new System.IO.DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Vexlin.slnx"))) return System.IO.Path.Combine(dir.FullName, "content");
        throw new System.IO.DirectoryNotFoundException("no checkout");
    }

    /// <summary>
    /// The port and its muzzle effects are attached while the item is inactive, so they exist when
    /// the launcher wakes. The port sits at height 1, so a target at height 1 gives a level shot.
    /// </summary>
    private static T Launcher<T>(out Transform port) where T : BaseItem, new()
    {
        var item = new SceneObject("Launcher");
        item.SetActive(false);
        port = new SceneObject("port").Transform;
        port.SetParent(item.Transform, false);
        port.LocalPosition = new Vector3(0, 1, 0);
        foreach (string effect in new[] { "Arms_Grenade_muzzle", "Arms_Ice_muzzle", "Arms_D_muzzle" })
            new SceneObject(effect).Transform.SetParent(port, false);
        T launcher = item.AddComponent<T>();
        item.SetActive(true);
        return launcher;
    }

    [Fact]
    public void TheBazookaKeepsOneRocketAndLaunchesItAtFifteenTowardItsPointWithTheMarkerThere()
    {
        Bazooka bazooka = Launcher<Bazooka>(out Transform port);
        ActionController owner = BattleTestWorld.Body("Owner", GROUP_ID.Enemy);
        bazooka.Init(owner);

        bazooka.Loading(2);
        SceneObject first = bazooka._rocket!;
        // A second Loading must keep the first rocket. The count under the port includes inactive
        // objects, so a hidden duplicate would be found too.
        bazooka.Loading(2);
        Assert.Same(first, bazooka._rocket);
        Assert.Single(port.SceneObject.GetComponentsInChildren<RocketController>(true));
        Assert.Equal("Arms_Ice_muzzle", bazooka.portEffet!.Name);
        Assert.True(first.GetComponent<RigidBody>()!.IsKinematic);

        var target = new Vector3(0, 1, 30);
        bazooka.Fire(target, 7, 250, 4f);

        RigidBody body = first.GetComponent<RigidBody>()!;
        RocketController rocket = first.GetComponent<RocketController>()!;
        // Target minus port is (0, 0, 30); only its direction is used, scaled to a speed of 15.
        Assert.Equal(new Vector3(0, 0, 15), body.Velocity);
        // A kinematic body would not be moved by its velocity, and gravity would bend the straight
        // flight.
        Assert.False(body.IsKinematic || body.UseGravity);
        Assert.Null(first.Transform.Parent);
        // Fire takes skill id, damage, radius; the tuple lists radius, damage, skill id, then the
        // owner passed on from Init.
        Assert.Equal((4f, 250f, 7, (Pawn?)owner, true), (rocket._damageRadius, rocket._damage, rocket._skillID, rocket._acOwner, rocket._isActive));
        Assert.Equal(target, rocket._rangDrawer!.Transform.Position);
        Assert.Equal(4f, rocket._rangDrawer.GetComponent<Projector>()!.OrthographicSize);
        Assert.Same(bazooka.portEffet, rocket.PortEffect);
        Assert.True(rocket.PortEffect!.ActiveSelf);
    }

    [Fact]
    public void ALauncherWithoutALoadedRocketFiresNothing()
    {
        Bazooka bazooka = Launcher<Bazooka>(out _);
        // No rocket is loaded for 9, so _rocket stays null and Fire has to return without
        // throwing. The ball launcher below reaches the same state by never loading.
        bazooka.Loading(9);
        Assert.Null(bazooka._rocket);
        bazooka.Fire(Vector3.One, 1, 1, 1f);
        BallLauncher balls = Launcher<BallLauncher>(out _);
        balls.Fire(Vector3.One, 1, 1, 1f);
        Assert.Null(balls._rocket);
    }

    [Fact]
    public void TheBallLauncherThrowsItsBallAtTheDistanceItselfAsSpeed()
    {
        BallLauncher launcher = Launcher<BallLauncher>(out Transform port);
        launcher.Loading();
        SceneObject ball = launcher._rocket!;
        Assert.Same(port, ball.Transform.Parent);

        launcher.Fire(new Vector3(0, 1, 12), 3, 80, 2.5f);

        Assert.Null(launcher._rocket);
        // Here the offset from the port, (0, 1, 12) - (0, 1, 0), is the velocity itself, so a
        // farther target means a faster ball.
        Assert.Equal(new Vector3(0, 0, 12), ball.GetComponent<RigidBody>()!.Velocity);
        RocketController rocket = ball.GetComponent<RocketController>()!;
        Assert.Equal((2.5f, 80f, 3), (rocket._damageRadius, rocket._damage, rocket._skillID));
        Assert.Equal(2.5f, rocket._rangDrawer!.GetComponent<Projector>()!.OrthographicSize);
    }

    /// <summary>
    /// The expected offsets equal minus the yaw, taken between -180 and 180, divided by 60: 270
    /// counts as -90 and gives 1.5, 30 gives -0.5, and 200 counts as -160 and gives 2.667.
    /// </summary>
    [Theory]
    [InlineData(270f, 1.5f)]
    [InlineData(30f, -0.5f)]
    [InlineData(200f, 2.667f)]
    public void TheMountedGunLeansThePlayerByItsLocalYaw(float yaw, float offset)
    {
        var gun = new SceneObject("Gun").AddComponent<MachineGunController>();
        Animator animator = null!;
        // The animator is added in the build callback, so the soldier already has it, with the
        // OffsetX parameter, when the player is set up.
        BattleTestWorld.LocalPlayer(hp: null, build: soldier =>
        {
            animator = soldier.AddComponent<Animator>();
            animator.Controller = AnimatorController.Parse(
                "{\"name\":\"Player\",\"clips\":[],\"parameters\":[{\"name\":\"OffsetX\",\"type\":\"Float\"}],\"layers\":[{\"name\":\"Base\",\"states\":[{\"name\":\"Idle\"}]}]}", "Player");
            soldier.AddComponent<AniAgent>();
        });

        float radians = yaw * System.MathF.PI / 180f;
        // Sine on X and cosine on Z make yaw 0 point along +Z and 90 along +X. RotateGun is
        // static, so the gun must exist first.
        MachineGunController.RotateGun(new Vector3(System.MathF.Sin(radians), 0, System.MathF.Cos(radians)));

        Assert.Same(gun, MachineGunController.Instance);
        Assert.Equal(offset, animator.GetFloat("OffsetX"), 3);
    }
}
