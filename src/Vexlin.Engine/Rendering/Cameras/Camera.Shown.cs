using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class Camera
{
    /// <summary>
    /// What the camera shows: every renderer enabled on an active object whose layer the camera's
    /// <see cref="CullingMask"/> and <paramref name="layerMask"/> both take and whose bounds lie (at least partly)
    /// inside the view between the near and the far plane, with the screen rectangle it covers, and that nearer solids
    /// do not wholly hide: rays through a grid of points of its rectangle (those that meet its bounds) are cast against
    /// the colliders on layers the camera shows, and a renderer none of whose rays reaches its bounds first is hidden.
    /// A collider whose bounds overlap the renderer's (the body's own hit zones, a wall it stands in) hides nothing of
    /// it. Fills <paramref name="shown"/> (cleared first) in a fixed order and answers how many there are.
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
            if (TryShow(renderer, corners, out ShownRenderer one) && !Hidden(renderer.Bounds, one.ScreenRect)) shown.Add(one);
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

    // Rays through OcclusionGrid x OcclusionGrid points of the rectangle and its centre.
    private const int OcclusionGrid = 4;
    private const float OcclusionSlack = 1e-3f;
    private static readonly RayCastHit[] OcclusionHits = new RayCastHit[32];

    // True when every ray through the rectangle that meets the bounds meets a nearer solid first; a rectangle none
    // of whose rays meets the bounds (too small to tell) is not hidden.
    private bool Hidden(Bounds bounds, Rect screenRect)
    {
        Rect view = PixelRect;
        float x0 = MathF.Max(screenRect.XMin, view.XMin), x1 = MathF.Min(screenRect.XMax, view.XMax);
        float y0 = MathF.Max(screenRect.YMin, view.YMin), y1 = MathF.Min(screenRect.YMax, view.YMax);
        if (x0 > x1 || y0 > y1) return false;
        bool met = false;
        for (int i = -1; i < OcclusionGrid * OcclusionGrid; i++)
        {
            float u = i < 0 ? 0.5f : (i % OcclusionGrid + 0.5f) / OcclusionGrid;
            float v = i < 0 ? 0.5f : (i / OcclusionGrid + 0.5f) / OcclusionGrid;
            Ray ray = ScreenPointToRay(new Vector3(x0 + (x1 - x0) * u, y0 + (y1 - y0) * v, 0f));
            if (!bounds.IntersectRay(ray, out float enter)) continue;
            met = true;
            if (!Blocked(ray, enter, bounds)) return false;
        }
        return met;
    }

    private bool Blocked(Ray ray, float enter, Bounds bounds)
    {
        if (enter <= OcclusionSlack) return false;
        int count = Physics.RaycastNonAlloc(ray, OcclusionHits, enter - OcclusionSlack, cullingMask, QueryTriggerInteraction.Ignore);
        for (int h = 0; h < count; h++)
        {
            Collider? c = OcclusionHits[h].Collider;
            if (c != null && !c.Bounds.Intersects(bounds)) return true;
        }
        return false;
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
