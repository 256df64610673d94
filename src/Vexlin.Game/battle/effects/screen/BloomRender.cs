using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The colour bloom of a scene's camera: its colours come from the scene's row of the light table, and a camera
/// whose scene has no row stays off. The bloom is drawn in four material passes over two quarter-size pictures.
/// </summary>
public sealed class BloomRender : Component, IImagePass
{
    public SceneLightSet? _sceneLightSet;
    private static bool _beEnable = true;
    public float agonyTint = 1f;
    public Material? apply;
    public Color colorMix;
    public float colorMixBlend = -0.4f;
    public float Intensity = 0.5f;
    public float colorScale = 1f;
    private static readonly List<BloomRender> _bloomList = new();
    [System.NonSerialized] public bool findIt;

    static BloomRender() => EngineStatics.Register(nameof(BloomRender), () =>
    {
        _bloomList.Clear();
        _beEnable = true;
    });

    /// <summary>The global bloom switch: setting it switches every live bloom on or off.</summary>
    public static bool BeEnable
    {
        get => _beEnable;
        set
        {
            _beEnable = value;
            foreach (BloomRender bloom in _bloomList.ToArray()) bloom.Enabled = value;
        }
    }

    protected override void Awake()
    {
        _bloomList.Add(this);
        string? scene = PageManager.Instance.GetCurSceneName();
        if (_sceneLightSet != null)
        {
            // A later row of the same scene overrides an earlier one.
            foreach (SceneLightDetail row in _sceneLightSet._details)
            {
                if (row == null || row.cfgName != scene) continue;
                agonyTint = row.agonyTint;
                colorMix = row.colorMix;
                colorMixBlend = row.colorMixBlend;
                Intensity = row.Intensity;
                colorScale = row.colorScale;
                findIt = true;
            }
        }
        Enabled = findIt;
    }

    protected override void OnDestroy() => _bloomList.Remove(this);

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (CheatManager._enableBloom)
        {
            colorScale = CheatManager._colorScale;
            agonyTint = CheatManager._agonyTint;
            colorMix = new Color(CheatManager._red, CheatManager._green, CheatManager._blue, colorMix.A);
            Intensity = CheatManager.Intensity;
        }
        if (apply == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        int width = source.Width / 4, height = source.Height / 4;
        RenderTexture a = RenderTexture.GetTemporary(width, height);
        RenderTexture b = RenderTexture.GetTemporary(width, height);
        apply.SetColor("_ColorMix", colorMix);
        apply.SetFloat("_ColorScale", colorScale);
        apply.SetVector("_Parameter", new Vector4(colorMixBlend * 0.25f, 0f, 0f, 1f - Intensity - agonyTint));
        Graphics.Blit(source, a, apply, 1);
        Graphics.Blit(a, b, apply, 2);
        Graphics.Blit(b, a, apply, 3);
        apply.SetTexture("_Bloom", a);
        Graphics.Blit(source, destination, apply, 4);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);
    }
}
