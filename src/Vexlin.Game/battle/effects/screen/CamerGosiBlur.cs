using Vexlin.Engine;

namespace Vexlin;

/// <summary>A blur over the whole picture through <see cref="graphicmat"/>, its cut-off off and its sensitivity set at start.</summary>
public sealed class CamerGosiBlur : Component, IImagePass
{
    public Color _setColor;
    public float _CuOffValue = 0.5f;
    public float _SentiveValue = 0.005f;
    public Shader? myShader;
    public Material? graphicmat;

    protected override void Start()
    {
        if (graphicmat == null) return;
        graphicmat.SetFloat("_CuOff", -1f);
        graphicmat.SetFloat("_Sentive", _SentiveValue);
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination) => ScreenPass.Draw(source, destination, graphicmat);
}
