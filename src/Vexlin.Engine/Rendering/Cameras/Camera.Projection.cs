using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class Camera
{
    /// <summary>A world point in viewport space: (0, 0) bottom-left to (1, 1) top-right of the camera, z its distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 v = Vector3.Transform(position - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float halfHeight, halfWidth;
        if (orthographic)
        {
            halfHeight = orthographicSize;
            halfWidth = orthographicSize * Aspect;
            return new Vector3(0.5f + 0.5f * v.X / halfWidth, 0.5f + 0.5f * v.Y / halfHeight, v.Z);
        }
        halfHeight = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        halfWidth = halfHeight * Aspect;
        return new Vector3(0.5f + 0.5f * v.X / (v.Z * halfWidth), 0.5f + 0.5f * v.Y / (v.Z * halfHeight), v.Z);
    }

    /// <summary>The world point at viewport coordinates (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 local;
        if (orthographic) local = new Vector3(x * orthographicSize * Aspect, y * orthographicSize, z);
        else
        {
            float halfHeight = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
            local = new Vector3(x * z * halfHeight * Aspect, y * z * halfHeight, z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A world point in screen pixels from the bottom-left of the screen, z its distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The world point under screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixels to viewport coordinates (z kept).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect p = PixelRect;
        return new Vector3(
            p.Width != 0f ? (screen.X - p.X) / p.Width : 0f,
            p.Height != 0f ? (screen.Y - p.Y) / p.Height : 0f,
            screen.Z);
    }

    /// <summary>Viewport coordinates to screen pixels (z kept).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through viewport point (x, y), away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = new Vector3(viewport.X, viewport.Y, nearClipPlane);
        Vector3 origin = ViewportToWorldPoint(near);
        Vector3 direction = orthographic
            ? Transform.Forward
            : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y), away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
}
