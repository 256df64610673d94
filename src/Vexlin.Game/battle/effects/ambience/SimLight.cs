/*
 * Writes to the materials, not the renderers, so renderers sharing a material share one set of
 * values and the last write wins. Start sends the colours and Update the position; both walk the
 * same list and skip empty entries and renderers without a material.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A light the shaders simulate: its colours go to the shared materials of its renderers once, its position every frame.</summary>
public sealed class SimLight : Component
{
    public List<Renderer?> _simLightObjs = new();
    public Color _iosSelfColor;
    public Color _iosLightColor;

    /// <summary>
    /// A renderer added after Start has run gets the position from the next Update, but not the
    /// colours.
    /// </summary>
    public void RegLightObj(Renderer renderer) => _simLightObjs.Add(renderer);

    protected override void Start()
    {
        foreach (Renderer? renderer in _simLightObjs)
        {
            Material? material = renderer != null ? renderer.SharedMaterial : null;
            if (material == null) continue;
            material.SetColor("_Color", _iosSelfColor);
            material.SetColor("_LightColor", _iosLightColor);
        }
    }

    protected override void Update()
    {
        var at = new Vector4(Transform.Position, 1f);
        foreach (Renderer? renderer in _simLightObjs)
        {
            Material? material = renderer != null ? renderer.SharedMaterial : null;
            if (material != null) material.SetVector("_SimLightpos", at);
        }
    }
}
