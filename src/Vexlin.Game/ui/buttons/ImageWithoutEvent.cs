using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An image that never catches a touch, so what lies below it gets it.</summary>
public sealed class ImageWithoutEvent : Image
{
    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera) => false;

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
}
