using Vexlin.Engine;

namespace Vexlin;

/// <summary>Fades the picture to grey over one second of game time once enabled (the player died); it starts off.</summary>
public sealed class DeadEffect : Component, IImagePass
{
    public Shader? grayShader;
    [System.NonSerialized] public Material? grayMaterial;
    [System.NonSerialized] public float grayFactor;

    protected override void Awake()
    {
        if (grayShader != null) grayMaterial = new Material(grayShader);
        Enabled = false;
    }

    protected override void Start()
    {
        if (grayShader != null && !grayShader.IsSupported) Enabled = false;
    }

    /// <summary>Starts the fade over from full colour.</summary>
    public void ShowEffect() => grayFactor = 0f;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (grayShader == null || grayMaterial == null) return;
        if (grayFactor < 1f) grayFactor = System.MathF.Min(1f, grayFactor + Time.DeltaTime);
        RenderTexture grey = RenderTexture.GetTemporary(Device.ScreenWidth, Device.ScreenHeight);
        grayMaterial.SetFloat("_LuminosityAmount", grayFactor);
        Graphics.Blit(source, grey, grayMaterial);
        Graphics.Blit(grey, destination);
        RenderTexture.ReleaseTemporary(grey);
    }
}
