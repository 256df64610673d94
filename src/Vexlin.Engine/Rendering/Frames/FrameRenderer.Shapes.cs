using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class FrameRenderer
{
    // Rounded solids as rings of points: a fine set for what covers many pixels, a coarse one for the small and far.
    private static readonly Tessellation Fine = new(16, 4);
    private static readonly Tessellation Coarse = new(8, 2);
    private const float FineFromPixels = 12f;

    private readonly Corner[] ringPoints = new Corner[Fine.PointCount];

    private static void DrawBox(ref View view, in WorldShape box, Color color)
    {
        Span<Corner> c = stackalloc Corner[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3(
                (i & 1) == 0 ? -box.HalfExtents.X : box.HalfExtents.X,
                (i & 2) == 0 ? -box.HalfExtents.Y : box.HalfExtents.Y,
                (i & 4) == 0 ? -box.HalfExtents.Z : box.HalfExtents.Z);
            c[i] = view.At(box.Center + Vector3.Transform(local, box.Rotation));
        }
        // Each face as two triangles: -x, +x, -y, +y, -z, +z.
        Vector3 m = box.Center;
        Quad(ref view, c[0], c[4], c[6], c[2], m, color);
        Quad(ref view, c[1], c[3], c[7], c[5], m, color);
        Quad(ref view, c[0], c[1], c[5], c[4], m, color);
        Quad(ref view, c[2], c[6], c[7], c[3], m, color);
        Quad(ref view, c[0], c[2], c[3], c[1], m, color);
        Quad(ref view, c[4], c[5], c[7], c[6], m, color);
    }

    private static void Quad(ref View view, in Corner a, in Corner b, in Corner c, in Corner d, Vector3 inside, Color color)
    {
        view.SolidFace(a, b, c, inside, color);
        view.SolidFace(a, c, d, inside, color);
    }

    // A capsule from p0 to p1 (a sphere when they meet): two half spheres joined by the cylinder between their rims.
    private void DrawCapsule(ref View view, Vector3 p0, Vector3 p1, float radius, Color color)
    {
        if (!(radius > 0f)) return;
        Vector3 axis = p1 - p0;
        float length = axis.Length();
        axis = length > 1e-6f ? axis / length : Vector3.UnitY;
        Vector3 u = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 v = Vector3.Cross(axis, u);
        Tessellation t = view.PixelsAcross((p0 + p1) * 0.5f, radius + length * 0.5f) >= FineFromPixels ? Fine : Coarse;
        int n = 0;
        for (int ring = 0; ring < t.Rings; ring++)
        {
            Vector3 end = ring < t.Rings / 2 ? p1 : p0;
            for (int s = 0; s < t.Segments; s++)
            {
                Vector3 dir = t.RingCos[ring] * (t.SegCos[s] * u + t.SegSin[s] * v) + t.RingSin[ring] * axis;
                ringPoints[n++] = view.At(end + dir * radius);
            }
        }
        for (int ring = 0; ring + 1 < t.Rings; ring++)
        {
            int a = ring * t.Segments, b = a + t.Segments;
            // Each band's inside lies on the axis: at an end for the caps, level with the band for the cylinder.
            Vector3 inside = ring < t.Rings / 2 - 1 ? p1 : ring >= t.Rings / 2 ? p0 : (p0 + p1) * 0.5f;
            for (int s = 0; s < t.Segments; s++)
            {
                int s1 = (s + 1) % t.Segments;
                Vector3 cut = ring == t.Rings / 2 - 1 ? Nearest(p0, p1, (ringPoints[a + s].World + ringPoints[b + s1].World) * 0.5f) : inside;
                if (ring > 0) view.SolidFace(ringPoints[a + s], ringPoints[b + s], ringPoints[a + s1], cut, color);
                if (ring + 2 < t.Rings) view.SolidFace(ringPoints[a + s1], ringPoints[b + s], ringPoints[b + s1], cut, color);
            }
        }
    }

    private static Vector3 Nearest(Vector3 p0, Vector3 p1, Vector3 p)
    {
        Vector3 d = p1 - p0;
        float l = d.LengthSquared();
        return l > 1e-12f ? p0 + d * MathEx.Clamp01(Vector3.Dot(p - p0, d) / l) : p0;
    }

    // Rings from the top pole down to the equator on the upper end, then the equator again down to the lower pole.
    private sealed class Tessellation
    {
        public readonly int Segments, Rings;
        public readonly float[] SegCos, SegSin, RingCos, RingSin;

        public Tessellation(int segments, int ringsPerHalf)
        {
            Segments = segments;
            Rings = (ringsPerHalf + 1) * 2;
            SegCos = new float[segments];
            SegSin = new float[segments];
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                SegCos[s] = MathF.Cos(a);
                SegSin[s] = MathF.Sin(a);
            }
            RingCos = new float[Rings];
            RingSin = new float[Rings];
            for (int r = 0; r <= ringsPerHalf; r++)
            {
                float up = MathF.PI / 2f * (1f - (float)r / ringsPerHalf);
                RingCos[r] = MathF.Cos(up);
                RingSin[r] = MathF.Sin(up);
                RingCos[Rings - 1 - r] = MathF.Cos(up);
                RingSin[Rings - 1 - r] = -MathF.Sin(up);
            }
        }

        public int PointCount => Segments * Rings;
    }
}
