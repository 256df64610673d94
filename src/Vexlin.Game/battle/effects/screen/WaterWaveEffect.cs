using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A ring-shaped shock wave running out from the screen centre after each <see cref="ShowBtShaderEffect"/>.</summary>
public sealed class WaterWaveEffect : PostEffectBase, IImagePass
{
    public float distanceFactor = 60f;
    public float timeFactor = -30f;
    public float totalFactor = 1f;
    public float waveWidth = 0.3f;
    public float waveSpeed = 0.3f;
    [System.NonSerialized] public float waveStartTime;
    public Vector4 startPos = new(0.5f, 0.5f, 0f, 0f);
    [System.NonSerialized] public bool sss;

    /// <summary>Asks for a new wave from the screen centre (it starts in the next frame step).</summary>
    public void ShowBtShaderEffect() => sss = true;

    protected override void Update()
    {
        if (!sss) return;
        startPos = new Vector4(0.5f, 0.5f, 0f, 0f);
        waveStartTime = Time.TimeSinceStart;
        sss = false;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Material? material = Material;
        if (material == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        material.SetFloat("_distanceFactor", distanceFactor);
        material.SetFloat("_timeFactor", timeFactor);
        material.SetFloat("_totalFactor", totalFactor);
        material.SetFloat("_waveWidth", waveWidth);
        material.SetFloat("_curWaveDis", (Time.TimeSinceStart - waveStartTime) * waveSpeed);
        material.SetVector("_startPos", startPos);
        Graphics.Blit(source, destination, material);
    }
}
