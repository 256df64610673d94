/*
 * Builds one material from the shader at start, then on each image pass hands it the six public
 * settings and draws the picture through it.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Colour correction of the whole picture: brightness, saturation, contrast and a gain per colour.</summary>
public sealed class Camereffects : Component, IImagePass
{
    public float brightness = 1f;
    public float saturation = 1f;
    public float contrast = 1f;
    public float cR = 1f;
    public float cG = 1f;
    public float cb = 1f;
    public Shader? myShader;
    [System.NonSerialized] public Material? graphicmat;

    protected override void Start()
    {
        // Without a shader the material stays null, and ScreenPass.Draw then copies the picture
        // unchanged.
        if (myShader != null) graphicmat = new Material(myShader);
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (graphicmat != null)
        {
            // Sent again on each pass, so a field changed during play shows in the next picture
            // drawn.
            graphicmat.SetFloat("_Brightness", brightness);
            graphicmat.SetFloat("_Saturation", saturation);
            graphicmat.SetFloat("_Contrast", contrast);
            graphicmat.SetFloat("_CorrectR", cR);
            graphicmat.SetFloat("_CorrectG", cG);
            graphicmat.SetFloat("_CorrectB", cb);
        }
        ScreenPass.Draw(source, destination, graphicmat);
    }
}
