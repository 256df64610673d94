using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// A point that level authors place in a scene; the editor shows it as a sphere of radius and colour.
// Subclasses only pick another colour; they add no behaviour.
public class ShowPoint : Component
{
    public float radius = 0.5f;
    public Color color = Color.Gray;

    public Vector3 GetPosition() => Transform.Position;
}
