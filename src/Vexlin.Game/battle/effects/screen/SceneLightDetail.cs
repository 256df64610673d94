using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The bloom colours of one scene.</summary>
[Serializable]
public sealed class SceneLightDetail
{
    /// <summary>The scene the row applies to.</summary>
    public string cfgName = "";
    public float agonyTint = 1f;
    public Color colorMix;
    public float colorMixBlend = -0.4f;
    public float Intensity = 0.5f;
    public float colorScale = 1f;
}
