using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class FrameRenderer
{
    // A corner of the triangles drawn: in the world, in camera space, and in picture pixels with its depth value
    // (set only when it lies in front of the near plane; a triangle with a corner behind it is clipped first).
    private readonly record struct Corner(Vector3 World, Vector3 Camera, Vector3 Screen);
}
