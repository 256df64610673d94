using Vexlin.Engine;

namespace Vexlin;

/// <summary>A full-screen draw through a material; without the material the picture is copied unchanged.</summary>
internal static class ScreenPass
{
    public static void Draw(RenderTexture source, RenderTexture destination, Material? material)
    {
        if (material != null) Graphics.Blit(source, destination, material);
        else Graphics.Blit(source, destination);
    }
}
