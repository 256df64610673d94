using Vexlin.Engine;

namespace Vexlin;

/// <summary>Speed lines drawn over the whole picture through <see cref="graphicmat"/>.</summary>
public sealed class SpeedLIne : Component, IImagePass
{
    public Shader? myShader;
    public Material? graphicmat;

    public void OnRenderImage(RenderTexture source, RenderTexture destination) => ScreenPass.Draw(source, destination, graphicmat);
}
