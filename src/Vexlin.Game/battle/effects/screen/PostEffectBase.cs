using Vexlin.Engine;

namespace Vexlin;

// Base of the screen effects drawn through a material of one shader. A subclass draws in its image pass through
// Material, which is null while the shader is missing or the device cannot run it; it must then leave the picture
// as it is (copy the source), not fail.

/// <summary>A screen effect whose material is made from <see cref="shader"/> on first use.</summary>
public abstract class PostEffectBase : Component
{
    public Shader? shader;
    private Material? _material;

    /// <summary>The material of the shader; null without a shader the device runs.</summary>
    public Material? Material
    {
        get
        {
            if (_material == null && shader != null && shader.IsSupported) _material = new Material(shader);
            return _material;
        }
    }
}
