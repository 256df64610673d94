using Vexlin.Engine;

namespace Vexlin;

// Stand-in for the camera of the battle canvas that the overhead labels hang through; nothing sets it yet.
public sealed partial class PVECameraController
{
    /// <summary>Stand-in: the camera of the battle canvas (set by the HUD's camera set-up; nothing sets it yet).</summary>
    public Camera? UICamera;
}
