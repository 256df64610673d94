/*
 * Tests the looping icon animations of IconMove: bobbing, sliding, blinking and spinning. The
 * constructor leaves the icon inactive, because activating it starts the motion and the settings
 * must be in place by then. Motion sets the type, activates the icon and returns the component; At
 * reads the local position. Tests advance time in fractions of the loop and compare position,
 * colour or rotation.
 */
using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class IconMoveTests : HostedGameTest
{
    private readonly SceneObject _icon;

    public IconMoveTests()
    {
        _icon = UIScreen.Image("GiftIcon", UIScreen.Canvas(), Vector2.Zero, new Vector2(80, 80)).SceneObject;
        _icon.SetActive(false);
    }

    /// <summary>
    /// Activation comes last: the component reads its type and move flag when it starts. The spin
    /// test does these steps itself, since its transforms must also be set first.
    /// </summary>
    private IconMove Motion(IconMove.type kind, bool moves = true)
    {
        var motion = _icon.AddComponent<IconMove>();
        motion.MoveType = kind;
        motion.IsMove = moves;
        _icon.SetActive(true);
        return motion;
    }

    private Vector3 At() => _icon.Transform.LocalPosition;

    /// <summary>
    /// Offsets are those at the far end of the bob. On the X axis left goes to +10 and right to
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(IconMove.type.down, 0f, -10f)]
    [InlineData(IconMove.type.top, 0f, 10f)]
    [InlineData(IconMove.type.left, 10f, 0f)]
    [InlineData(IconMove.type.right, -10f, 0f)]
    public void ABobGoesOutAndBackEverySecond(IconMove.type kind, float x, float y)
    {
        Motion(kind);

        // Two rounds show that the bob repeats and does not drift: out by half a second, back at
        // zero after a full one.
        for (int loop = 0; loop < 2; loop++)
        {
            Host.RunSeconds(0.5f);
            Assert.Equal(x, At().X, 1);
            Assert.Equal(y, At().Y, 1);
            Host.RunSeconds(0.5f);
            Assert.Equal(0f, At().X, 1);
            Assert.Equal(0f, At().Y, 1);
        }
    }

    [Fact]
    public void ASlideJumpsBackToWhereItStarted()
    {
        // Starting at (5, 3) tells a return to the start from a return to zero. The jump back
        // falls between the readings at 0.45 and 0.55 seconds, and Y never takes part.
        _icon.Transform.LocalPosition = new Vector3(5f, 3f, 0f);
        Motion(IconMove.type.move);

        Host.RunSeconds(0.45f);
        Assert.True(At().X > 13f);
        Host.RunSeconds(0.1f);
        Assert.True(At().X < 8f, $"back near the start, at {At().X}");
        Assert.Equal(3f, At().Y);
    }

    [Fact]
    public void DisablingItMidLegPutsTheIconBackWhereTheLoopBegan()
    {
        // The start is away from zero, so a reset to the origin would fail.
        _icon.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        Motion(IconMove.type.down);
        Host.RunSeconds(0.3f);
        Assert.NotEqual(20f, At().Y);

        _icon.SetActive(false);
        Assert.Equal(new Vector3(0f, 20f, 0f), At());
        // Another second passes to show that no leftover animation moves the inactive icon.
        Host.RunSeconds(1f);
        Assert.Equal(new Vector3(0f, 20f, 0f), At());
    }

    [Fact]
    public void WithoutMotionTheIconBlinks()
    {
        var image = _icon.GetComponent<Image>()!;
        // The low alpha of 0.2 must be overwritten with 1 as soon as the blink starts. It then
        // falls to 0.3 after half a second and is back at 1 after a full one.
        image.Color = new Color(1f, 0f, 0f, 0.2f);
        Motion(IconMove.type.down, moves: false);

        Assert.Equal(1f, image.Color.A);
        Host.RunSeconds(0.5f);
        Assert.Equal(0.3f, image.Color.A, 2);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, image.Color.A, 2);
        // Uses the image's current alpha on both sides, so only red, green and blue are compared:
        // the blink must leave them alone.
        Assert.Equal(new Color(1f, 0f, 0f, image.Color.A), image.Color);
        Assert.Equal(Vector3.Zero, At());
    }

    [Fact]
    public void SpinsTurnTwiceInHalfASecondThenRestAndPassToTheNextTransform()
    {
        var first = new SceneObject("Star1").Transform;
        var second = new SceneObject("Star2").Transform;
        var motion = _icon.AddComponent<IconMove>();
        motion.MoveType = IconMove.type.rotate;
        motion.IsMove = true;
        motion._rotate = new[] { first, second };
        _icon.SetActive(true);

        Host.RunSeconds(0.25f);
        Assert.NotEqual(Quaternion.Identity, first.LocalRotation);
        // At 0.55 seconds the spin is over and the first transform rests at zero rotation. By 1.75
        // seconds the second one is turning.
        Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, first.LocalEulerAngles);
        Assert.Equal(0, motion.a);
        Host.RunSeconds(1f);
        Assert.Equal(1, motion.a);
        Host.RunSeconds(0.2f);
        Assert.NotEqual(Quaternion.Identity, second.LocalRotation);
    }

    [Fact]
    public void ASpinWithoutTransformsIsRefused()
    {
        var motion = _icon.AddComponent<IconMove>();
        motion.MoveType = IconMove.type.rotate;
        motion.IsMove = true;

        // The icon stays inactive and StartRotate is called directly, so the exception comes from
        // this call and can be caught here.
        Assert.Throws<InvalidOperationException>(motion.StartRotate);
    }
}
