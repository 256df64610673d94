using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class Camera
{
    /// <summary>
    /// What the camera shows: every renderer enabled on an active object whose layer the camera's
    /// <see cref="CullingMask"/> and <paramref name="layerMask"/> both take and whose bounds lie (at least partly)
    /// inside the view between the near and the far plane, with the screen rectangle it covers. Nothing is drawn, so
    /// nothing hides behind anything else: a renderer behind a wall is shown too. Fills <paramref name="shown"/>
    /// (cleared first) in a fixed order and answers how many there are.
    /// </summary>
    public int Shown(List<ShownRenderer> shown, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(shown);
        shown.Clear();
        if (!IsActiveAndEnabled) return 0;
        Span<Vector3> corners = stackalloc Vector3[8];
        IReadOnlyList<Renderer> renderers = Renderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer renderer = renderers[i];
            if (renderer == null || !renderer.IsActiveAndEnabled) continue;
            int layer = 1 << renderer.SceneObject.Layer;
            if ((cullingMask & layer) == 0 || (layerMask & layer) == 0) continue;
            if (TryShow(renderer, corners, out ShownRenderer one)) shown.Add(one);
        }
        return shown.Count;
    }

    // The bounds' corners in camera space (x right, y up, z ahead); out when all of them lie beyond one plane of the
    // view, else the rectangle of the corners in front of the near plane and of the edges' crossings of it.
    private bool TryShow(Renderer renderer, Span<Vector3> corners, out ShownRenderer one)
    {
        one = default;
        Bounds bounds = renderer.Bounds;
        Vector3 min = bounds.Min, max = bounds.Max;
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z)) return false;
        Quaternion toCamera = Quaternion.Conjugate(Transform.Rotation);
        Vector3 eye = Transform.Position;
        for (int c = 0; c < 8; c++)
        {
            Vector3 corner = new((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            corners[c] = Vector3.Transform(corner - eye, toCamera);
        }
        if (OutsideOnePlane(corners)) return false;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            if (corners[c].Z >= nearClipPlane) Include(corners[c], ref left, ref right, ref bottom, ref top);
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((c & bit) != 0) continue;
                Vector3 a = corners[c], b = corners[c | bit];
                if ((a.Z < nearClipPlane) == (b.Z < nearClipPlane)) continue;
                float t = (nearClipPlane - a.Z) / (b.Z - a.Z);
                Include(Vector3.Lerp(a, b, t) with { Z = nearClipPlane }, ref left, ref right, ref bottom, ref top);
            }
        }
        if (left > right || bottom > top) return false;
        float depth = MathF.Max(nearClipPlane, Vector3.Transform(bounds.Center - eye, toCamera).Z);
        one = new ShownRenderer(renderer, new Rect(left, bottom, right - left, top - bottom), depth);
        return true;
    }

    /// <summary>True when a world box lies wholly beyond one plane of the view (so nothing of it can be seen).</summary>
    internal bool BoundsOutsideView(Bounds bounds)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Vector3 min = bounds.Min, max = bounds.Max;
        Quaternion toCamera = Quaternion.Conjugate(Transform.Rotation);
        Vector3 eye = Transform.Position;
        for (int c = 0; c < 8; c++)
        {
            Vector3 corner = new((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            corners[c] = Vector3.Transform(corner - eye, toCamera);
        }
        return OutsideOnePlane(corners);
    }

    private bool OutsideOnePlane(ReadOnlySpan<Vector3> corners)
    {
        HalfSizes(out float halfWidth, out float halfHeight);
        int near = 0, far = 0, left = 0, right = 0, below = 0, above = 0;
        foreach (Vector3 p in corners)
        {
            // A perspective view widens with the distance; a parallel one does not.
            float w = orthographic ? halfWidth : halfWidth * p.Z, h = orthographic ? halfHeight : halfHeight * p.Z;
            if (p.Z < nearClipPlane) near++;
            if (p.Z > farClipPlane) far++;
            if (p.X < -w) left++;
            if (p.X > w) right++;
            if (p.Y < -h) below++;
            if (p.Y > h) above++;
        }
        return near == 8 || far == 8 || left == 8 || right == 8 || below == 8 || above == 8;
    }

    // Half the view's width and height: at one unit ahead for a perspective view, in world units for a parallel one.
    private void HalfSizes(out float halfWidth, out float halfHeight)
    {
        halfHeight = orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        halfWidth = halfHeight * Aspect;
    }

    private void Include(Vector3 local, ref float left, ref float right, ref float bottom, ref float top)
    {
        HalfSizes(out float halfWidth, out float halfHeight);
        float depth = orthographic ? 1f : local.Z;
        Rect pixels = PixelRect;
        float x = pixels.X + (0.5f + 0.5f * local.X / (depth * halfWidth)) * pixels.Width;
        float y = pixels.Y + (0.5f + 0.5f * local.Y / (depth * halfHeight)) * pixels.Height;
        left = MathF.Min(left, x);
        right = MathF.Max(right, x);
        bottom = MathF.Min(bottom, y);
        top = MathF.Max(top, y);
    }
}
