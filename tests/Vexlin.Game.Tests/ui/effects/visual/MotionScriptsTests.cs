/*
 * Runs small motion and effect components for a set time and compares the outcome with what their
 * speeds imply. Objects whose settings are read on waking are built inactive and then switched on.
 * Scrolling is read from the renderers' materials, and camera effects from the draws recorded by
 * Graphics. Tolerances cover results that depend on where the last frame falls.
 */
using System.Numerics;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.UI.Effects.Visual;
using Assert = Xunit.Assert;

/// <summary>Rotators, timed removal and texture scrollers over real frames.</summary>
public sealed class MotionScriptsTests : HostedGameTest
{
    /// <summary>
    /// Compares by distance, so small errors from adding up many frames do not fail a test, and
    /// reports both vectors when it does fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(RotateDirection.X, 90f, 0f, 0f)]
    [InlineData(RotateDirection.Y, 0f, 90f, 0f)]
    [InlineData(RotateDirection.Z, 0f, 0f, 90f)]
    [InlineData((RotateDirection)7, 0f, 0f, 0f)] // another value turns nothing
    public void ARotatorTurnsAboutItsChosenAxis(RotateDirection axis, float x, float y, float z)
    {
        var wheel = new SceneObject("Wheel");
        Rotate rotate = wheel.AddComponent<Rotate>();
        rotate.rotateSpeed = 90f;
        rotate.rotateDirection = axis;
        // 90 degrees a second for one second gives 90 on the chosen axis. The tolerance of 0.6
        // degrees allows for the sum over frames.
        Host.RunSeconds(1f);
        Near(new Vector3(x, y, z), wheel.Transform.LocalEulerAngles, 0.6f);
    }

    [Fact]
    public void TimedRemovalsCountFromCreationOrStart()
    {
        var spark = new SceneObject("Spark");
        spark.SetActive(false); // the time is set before the spark wakes, as a template's is
        spark.AddComponent<AutoDestroy>().time = 0.5f;
        spark.SetActive(true);
        var shell = new SceneObject("Shell");
        shell.SetActive(false);
        shell.AddComponent<EnAn_destroyThisTimed>().destroyTime = 1f;
        shell.SetActive(true);

        // The checks fall at 0.45, 0.55 and 1.05 seconds, on either side of the spark's 0.5 and
        // the shell's 1.
        Host.RunSeconds(0.45f);
        Assert.True(spark != null);
        Host.RunSeconds(0.1f);
        Assert.True(spark == null, "the spark went after half a second");
        Assert.True(shell != null);
        Host.RunSeconds(0.5f);
        Assert.True(shell == null, "the shell went a second after it started");
    }

    [Fact]
    public void MarkersFaceThePlayersCameraAndFlatOnesTipOver()
    {
        var eye = new SceneObject("PlayerCamera");
        eye.AddComponent<Camera>();
        eye.AddComponent<PVECameraController>();
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var mark = new SceneObject("Mark");
        mark.SetActive(false);
        // Attached while the object is inactive, so the component looks for the player's camera
        // after that camera already exists.
        FaceToCamera face = mark.AddComponent<FaceToCamera>();
        mark.SetActive(true);
        Host.Step();

        Assert.NotNull(face._camera);
        // The mark stays at the origin and the camera is at z = -10, so the direction towards it
        // is (0, 0, -1).
        Near(new Vector3(0f, 0f, -1f), mark.Transform.Up); // tipped over from looking at the camera: its top points at it
    }

    [Fact]
    public void ScrollersMoveTheirOwnTexturesByTheGameClock()
    {
        var screen = new SceneObject("Billboard");
        screen.SetActive(false);
        MeshRenderer renderer = screen.AddComponent<MeshRenderer>();
        var shared = new Material("Custom/Scroll");
        renderer.SharedMaterials = new Material?[] { shared, new Material("Custom/Scroll") };
        ScrollUV scroll = screen.AddComponent<ScrollUV>();
        // Entries pair with materials by index. The first is left at its defaults, which the
        // result below shows to be 0.5 on both axes.
        scroll.scrollSpeedSet = new[] { new ScrollUV.ScrollSpeed(), new ScrollUV.ScrollSpeed { scrollSpeed_X = -1f, scrollSpeed_Y = 0f } };
        screen.SetActive(true);
        var belt = new SceneObject("Belt");
        belt.AddComponent<MeshRenderer>().SharedMaterial = new Material("Custom/Scroll");
        belt.AddComponent<ScrollOffset>().speed = 0.5f;
        var river = new SceneObject("River");
        river.AddComponent<MeshRenderer>().SharedMaterial = new Material("Custom/Scroll");
        river.AddComponent<ShaderMoveUV>().mSpeed = new Vector2(0f, 2f);

        Host.RunSeconds(2f);

        // Read after the run, because the offset is the speed times the time since the start: 0.5
        // * t on both axes for the first material and -1 * t across for the second.
        float t = Time.TimeSinceStart;
        Assert.Equal(new Vector2(0.5f * t, 0.5f * t), renderer.Materials[0]!.MainTextureOffset);
        Assert.Equal(new Vector2(-t, 0f), renderer.Materials[1]!.MainTextureOffset);
        // The shared material must not move, or every other renderer using it would scroll too;
        // the offsets go to the renderer's own copies.
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        // A speed of 0.5 over two seconds gives about -1, as this scroller runs against the sign
        // of its speed. The river's 2 a second gives about +4.
        Assert.InRange(belt.GetComponent<MeshRenderer>()!.Material!.MainTextureOffset.X, -1.02f, -0.98f); // to the left
        Assert.InRange(river.GetComponent<MeshRenderer>()!.Material!.MainTextureOffset.Y, 3.95f, 4.05f); // upwards
    }

    [Fact]
    public void TheColourCorrectionAndBlurWriteTheirValuesBeforeDrawing()
    {
        var eye = new SceneObject("Eye");
        eye.SetActive(false);
        eye.AddComponent<Camera>();
        Camereffects colour = eye.AddComponent<Camereffects>();
        // The shader, the saturation and the blur material are assigned while the camera object is
        // inactive, so they are ready before anything is drawn.
        colour.myShader = Shader.Find("Custom/ColorCorrect");
        colour.saturation = 0.3f;
        CamerGosiBlur blur = eye.AddComponent<CamerGosiBlur>();
        blur.graphicmat = new Material("Custom/Blur");
        eye.AddComponent<CamerBtEffectShader>();
        eye.SetActive(true);
        Host.Step();

        Assert.Equal(2, Graphics.Draws.Count); // the placeholder draws nothing
        // Draws are listed in the order the effects were added: colour correction first, then
        // blur. The saturation is the value set above, while the other three checked are the
        // components' own defaults.
        Assert.Equal(0.3f, Graphics.Draws[0].Material!.GetFloat("_Saturation"));
        Assert.Equal(1f, Graphics.Draws[0].Material!.GetFloat("_CorrectB"));
        Assert.Equal(-1f, Graphics.Draws[1].Material!.GetFloat("_CuOff"));
        Assert.Equal(0.005f, Graphics.Draws[1].Material!.GetFloat("_Sentive"));
    }
}
