using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Shrinks its object on screens wider than 16:9 so it keeps its share of the height.</summary>
public sealed class ScaleWithScreenHeight : Component
{
    protected override void Start()
    {
        float aspect = Device.ScreenWidth / (float)Device.ScreenHeight;
        if (aspect > 1.7777778f) Transform.LocalScale = Vector3.One / (aspect / 1.7777778f);
    }
}
