/*
 * Drives three camera effects through the test host's frames: the grey fade of DeadEffect, the
 * wave of WaterWaveEffect and the camera matrix that UpdateMatrix hands to a material. The
 * constructor runs anew for each test and builds a camera with the fade and its RenderScreen,
 * which the first two tests switch through the ShowDeadEffect event. Results are read from the
 * materials of the recorded draws.
 */
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Screen;
using Assert = Xunit.Assert;

/// <summary>The grey death fade switched by its event over real camera frames, and the other screen passes.</summary>
public sealed class DeadEffectTests : HostedGameTest
{
    private readonly DeadEffect fade;
    private readonly RenderScreen screen;

    public DeadEffectTests()
    {
        var eye = new SceneObject("Eye");
        eye.SetActive(false);
        eye.AddComponent<Camera>();
        fade = eye.AddComponent<DeadEffect>();
        fade.grayShader = Shader.Find("Custom/Gray");
        screen = eye.AddComponent<RenderScreen>();
        screen._deadEffect = fade;
        eye.SetActive(true);
    }

    /// <summary>
    /// Takes the amount from the first draw that has a material, passing over plain copies. With no
    /// such draw it gives NaN, which fails each range, equality and less-than check made on it
    /// here.
    /// </summary>
    private float LastAmount()
    {
        foreach (BlitRecord draw in Graphics.Draws)
            if (draw.Material != null) return draw.Material.GetFloat("_LuminosityAmount");
        return float.NaN;
    }

    [Fact]
    public void TheFadeTurnsTheScreenGreyOverOneSecondOfGameTime()
    {
        Host.RunFrames(3);
        Assert.False(fade.Enabled);
        Assert.Empty(Graphics.Draws);

        EventDispatcher.SendEvent("ShowDeadEffect", true);
        // At half time scale a run of 0.5 still has to give an amount near 0.5, so the seconds run
        // here count as game time. The next 0.6 bring the total to 1.1, past the fade's end, and
        // the amount must stop at exactly 1.
        Time.TimeScale = 0.5f;
        Host.RunSeconds(0.5f);
        Assert.InRange(LastAmount(), 0.49f, 0.51f);
        Host.RunSeconds(0.6f);
        Assert.Equal(1f, LastAmount());
        Assert.Equal(0, RenderTexture.TemporaryOut);
        Assert.Equal((1920, 1080), (Graphics.Draws[0].Destination!.Width, Graphics.Draws[0].Destination!.Height));

        EventDispatcher.SendEvent("ShowDeadEffect", false);
        Assert.False(fade.Enabled);
        EventDispatcher.SendEvent("ShowDeadEffect", true);
        Host.Step();
        Assert.Equal(1f, LastAmount()); // resumes where it was
        // Unlike the event, this call starts the fade from the beginning: one step later the
        // amount is under 0.02 instead of still 1.
        fade.ShowEffect();
        Host.Step();
        Assert.True(LastAmount() < 0.02f);
    }

    [Fact]
    public void AnUnsupportedShaderKeepsTheFadeOff()
    {
        // Support is taken away after the component has woken, so the event itself must not be
        // able to switch the fade on.
        fade.grayShader!.IsSupported = false;
        EventDispatcher.SendEvent("ShowDeadEffect", true);
        Host.RunFrames(2);
        Assert.False(fade.Enabled);
        Assert.Empty(Graphics.Draws);
    }

    [Fact]
    public void TheShockWaveRunsFromTheCentreOnTheGameClock()
    {
        var eye = new SceneObject("Eye2");
        eye.AddComponent<Camera>();
        WaterWaveEffect wave = eye.AddComponent<WaterWaveEffect>();
        wave.shader = Shader.Find("Custom/Wave");
        UpdateMatrix matrix = eye.AddComponent<UpdateMatrix>();
        matrix._camera = eye.GetComponent<Camera>();
        matrix._mat = new Material("Custom/Fog");
        eye.Transform.Position = new System.Numerics.Vector3(0f, 5f, 0f);
        // Lets the clock advance before the wave starts. The expected 0.6 after two more seconds
        // means 0.3 a second counted from the call; counted from the clock's start it would be
        // 0.9.
        Host.RunSeconds(1f);

        wave.ShowBtShaderEffect();
        Host.RunSeconds(2f);

        Material drawn = Graphics.Draws[^1].Material!;
        Assert.InRange(drawn.GetFloat("_curWaveDis"), 0.59f, 0.61f);
        Assert.Equal(new System.Numerics.Vector4(0.5f, 0.5f, 0f, 0f), drawn.GetVector("_startPos"));
        Assert.Equal(-30f, drawn.GetFloat("_timeFactor"));
        // System.Numerics keeps the translation in the fourth row, so M42 is the camera's height,
        // set to 5 above.
        Assert.Equal(5f, matrix._mat.GetMatrix("_CameraToWorld").M42);
    }
}
