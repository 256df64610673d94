using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Which light-map slot one renderer uses, with its scale (x, y) and offset (z, w).</summary>
[Serializable]
public sealed class RendererInfo
{
    /// <summary>Found at run time from <see cref="rendererPath"/>; not read from the light data.</summary>
    public MeshRenderer? renderer;
    public string rendererPath = "";
    public int lightmapIndex;
    public Vector4 lightmapOffsetScale;
}
