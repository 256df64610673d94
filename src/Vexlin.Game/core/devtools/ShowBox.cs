using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A box that level authors place in a scene; the editor draws it as a wire box of size and colour.</summary>
public sealed class ShowBox : Component
{
    public Vector3 size = Vector3.One;
    public Color color = Color.White;
}
