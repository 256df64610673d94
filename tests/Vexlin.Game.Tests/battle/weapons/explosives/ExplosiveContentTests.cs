/*
 * Loads explosive templates from the checkout's own content folder and checks that the pieces
 * their controllers refer to are present. The constructor sets Resources.ContentFolder, and xUnit
 * creates a new instance per case, so the folder is set before each load. Tests work on
 * instantiated copies; the barrel is also fired, and the range marker is made through
 * BallLauncher.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

// The shipped explosive templates: each loads with its pieces and explodes with them.
public sealed class ExplosiveContentTests : HostedGameTest
{
    public ExplosiveContentTests() => Resources.ContentFolder = ShippedContent();

    /// <summary>
    /// Climbs from the test binaries' folder until a directory holds Vexlin.slnx and returns the
    /// content folder beside it. Above the root Parent is null, which ends the loop and leads to
    /// the exception.
    /// </summary>
    private static string ShippedContent()
    {
        for (var dir = new System.IO.DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Vexlin.slnx"))) return System.IO.Path.Combine(dir.FullName, "content");
        throw new System.IO.DirectoryNotFoundException("no checkout");
    }

    [Theory]
    [InlineData("Item/ball")]
    [InlineData("Item/fire_rocket")]
    [InlineData("Item/ice_rocket")]
    [InlineData("Item/light_rocket")]
    public void EveryRocketTemplateCarriesItsEffectSoundTrailAndBody(string path)
    {
        SceneObject rocket = EngineObject.Instantiate(Resources.Load<SceneObject>(path)!);
        RocketController controller = rocket.GetComponent<RocketController>()!;
        Assert.NotNull(controller._explodeEffect);
        Assert.NotNull(controller._boomAudio);
        Assert.NotNull(controller._trail);
        Assert.NotNull(controller._rocketBullet);
        Assert.NotNull(controller._audioSource);
        Assert.True(controller._damageRadius > 0f);
        Assert.NotNull(rocket.GetComponent<RigidBody>());
    }

    [Fact]
    public void TheBarrelAndTheRangeMarkerLoadWithTheirPieces()
    {
        SceneObject barrel = EngineObject.Instantiate(Resources.Load<SceneObject>("Prefabs/Barrel")!);
        BarrelController controller = barrel.GetComponent<BarrelController>()!;
        // The clip's name may carry a path, so only the part after the last slash is compared:
        // "a/b/Boom" gives "Boom".
        Assert.Equal("Boom", controller._boomAudio!.Name.Split('/').Last());
        Assert.NotNull(controller._explodeEffect);
        // 225 is 15 squared, which agrees with the 15-unit shake limit that ExplosiveTests checks
        // for barrels.
        Assert.Equal(225f, controller._maxShakeDistance);
        Assert.Equal(16, barrel.Layer);
        controller.Fire();
        // No step runs after Fire, so the sound has to start within the call itself.
        Assert.True(controller._audioSource!.IsPlaying);

        SceneObject? marker = BallLauncher.RangeMarker(new Vector3(3, 0, 4), 7f);
        Assert.Equal(7f, marker!.GetComponent<Projector>()!.OrthographicSize);
        // For a point at height 0 the marker hangs 5 above it, while the radius of 7 becomes the
        // projector's orthographic size.
        Assert.Equal(new Vector3(3, 5, 4), marker.Transform.Position);
    }
}
