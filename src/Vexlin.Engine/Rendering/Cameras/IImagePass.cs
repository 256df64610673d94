namespace Vexlin.Engine;

/// <summary>
/// A component on a camera's object that post-processes the camera's picture. Once per rendered frame, while the
/// component is enabled and its object active, it gets the picture so far as <paramref name="source"/> and must fill
/// <paramref name="destination"/> (with <see cref="Graphics.Blit(RenderTexture?, RenderTexture?)"/> or through a
/// material); the next pass on the object starts from that destination. Temporary pictures got in a pass must be
/// released in the same pass.
/// </summary>
public interface IImagePass
{
    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/>.</summary>
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
