using Vexlin.Engine;

namespace Vexlin;

/// <summary>A placeholder screen effect: its image pass draws nothing, so the picture stays as the camera gives it.</summary>
public sealed class CamerBtEffectShader : Component, IImagePass
{
    public bool show;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
    }
}
