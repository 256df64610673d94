using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class Camera
{
    private readonly List<IImagePass> imagePasses = new();
    private RenderTexture? frameA, frameB;

    /// <summary>
    /// The camera's transform from camera space to world space, without scale. Camera space looks down its negative z
    /// axis (x right, y up), so <c>Vector3.Transform(new Vector3(0, 0, -d), CameraToWorldMatrix)</c> is the point d in
    /// front of the camera.
    /// </summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>The picture the camera rendered this frame before its image passes (its pixel size).</summary>
    public RenderTexture? FramePicture => frameA;

    /// <summary>Runs the image passes of every enabled camera on an active object, once per frame after the late updates.</summary>
    internal static void RenderFrame()
    {
        Graphics.BeginFrame();
        if (!Device.SupportsImageEffects) return;
        for (int i = 0; i < Cameras.Count; i++)
        {
            Camera camera = Cameras[i];
            if (camera.IsActiveAndEnabled) camera.RunImagePasses();
        }
    }

    private void RunImagePasses()
    {
        SceneObject.GetComponents(imagePasses);
        if (imagePasses.Count == 0) return;
        int width = Math.Max(1, PixelWidth), height = Math.Max(1, PixelHeight);
        if (frameA == null || frameA.Width != width || frameA.Height != height)
        {
            frameA = new RenderTexture(width, height, Name + " frame");
            frameB = new RenderTexture(width, height, Name + " pass");
        }
        RenderTexture source = frameA, destination = frameB!;
        foreach (IImagePass pass in imagePasses)
        {
            if (pass is not Component c || !c.IsActiveAndEnabled) continue;
            try { pass.OnRenderImage(source, destination); }
            catch (Exception e) { ObjectWorld.Report(e); }
            (source, destination) = (destination, source);
        }
    }
}
