/*
 * Checks the pulse of ButtonAnimatorCtrl by running frames until each turning point of the scale
 * and comparing the frames taken and the alpha there.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ButtonAnimatorCtrlTests : HostedGameTest
{
    [Fact]
    public void TheButtonPulsesUpAndFadesThenComesBackEveryTwoHalfPeriods()
    {
        var image = UIScreen.Image("FreeGift", UIScreen.Canvas(), Vector2.Zero, new Vector2(100, 100));
        // A rest scale of 2 shows that MaxScalc multiplies the starting scale: the peak is 2 * 1.5
        // = 3.
        image.Transform.LocalScale = new Vector3(2f);
        var pulse = image.SceneObject.AddComponent<ButtonAnimatorCtrl>();
        pulse.MaxScalc = 1.5f;
        pulse._Time = 0.5f;
        pulse.Alpha = 0.5f;
        Host.RunFrames(1);

        // Each half lasts half a second (30 frames): the peak and the rest come back in turn, scale and alpha together.
        foreach (var (scale, alpha) in new[] { (3f, 0.5f), (2f, 1f), (3f, 0.5f), (2f, 1f) })
        {
            // Counting restarts for each half, so the two frames of tolerance do not add up.
            int before = Time.FrameCount;
            Assert.True(Host.RunUntil(() => System.MathF.Abs(image.Transform.LocalScale.X - scale) < 1e-4f, 40), $"scale {scale} reached");
            Assert.InRange(Time.FrameCount - before, 28, 32);
            Assert.Equal(alpha, image.Color.A, 2);
        }
    }
}
