using System.Numerics;

namespace Vexlin.Engine;

public sealed partial class FrameRenderer
{
    // One camera's view of one picture: camera space, the camera's box in the picture, the light, and the triangle
    // fill with its depth test (the reciprocal of the distance for a perspective camera, which is linear across the
    // screen; a parallel one uses the distance itself, turned so that nearer is larger).
    private struct View
    {
        public readonly Vector3 Eye;
        private readonly Quaternion toCamera;
        private readonly Vector3 forward;
        private readonly float near, far, halfWidth, halfHeight;
        private readonly bool orthographic;
        private readonly float left, top, width, height;
        private readonly int clipLeft, clipTop, clipRight, clipBottom;
        private readonly Vector3 towardLight;
        private readonly Color lightColor;
        private readonly byte[] pixels;
        private readonly float[] depth;
        private readonly int stride;
        public int Triangles;

        public View(Camera camera, FrameImage image, Vector3 lightDirection, Color light)
        {
            Eye = camera.Transform.Position;
            toCamera = Quaternion.Conjugate(camera.Transform.Rotation);
            forward = camera.Transform.Forward;
            near = MathF.Max(1e-4f, camera.NearClipPlane);
            far = MathF.Max(near * 2f, camera.FarClipPlane);
            orthographic = camera.Orthographic;
            halfHeight = orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
            halfWidth = halfHeight * camera.Aspect;
            (float l, float t, float r, float b) = image.FromScreen(camera.PixelRect);
            left = l;
            top = t;
            width = r - l;
            height = b - t;
            clipLeft = Math.Max(0, (int)MathF.Floor(l));
            clipTop = Math.Max(0, (int)MathF.Floor(t));
            clipRight = Math.Min(image.Width, (int)MathF.Ceiling(r));
            clipBottom = Math.Min(image.Height, (int)MathF.Ceiling(b));
            towardLight = -lightDirection;
            lightColor = light;
            pixels = image.Pixels;
            depth = image.Depth;
            stride = image.Width;
            Triangles = 0;
        }

        // About how many pixels a ball of this radius at this point spans (0 behind the camera).
        public readonly float PixelsAcross(Vector3 centre, float radius)
        {
            float z = Vector3.Dot(centre - Eye, forward);
            if (orthographic) return radius / halfHeight * height;
            return z <= near ? height : radius / (z * halfHeight) * height;
        }

        // A point of the world with its place in camera space and, in front of the near plane, in the picture: a
        // corner that several triangles share is turned and projected once.
        public readonly Corner At(Vector3 world)
        {
            Vector3 camera = Vector3.Transform(world - Eye, toCamera);
            return new Corner(world, camera, camera.Z >= near ? Project(camera) : default);
        }

        // A face of a solid, whose inside lies toward <paramref name="inside"/>: drawn only when the camera sees its
        // outer side (the far half of a solid is hidden by the near half anyway).
        public void SolidFace(in Corner a, in Corner b, in Corner c, Vector3 inside, Color color)
        {
            Vector3 cross = Vector3.Cross(b.World - a.World, c.World - a.World);
            Vector3 n = Vector3.Dot(cross, (a.World + b.World + c.World) / 3f - inside) < 0f ? -cross : cross;
            Vector3 toEye = orthographic ? -forward : Eye - a.World;
            if (Vector3.Dot(n, toEye) <= 0f) return;
            Triangle(a, b, c, cross, color);
        }

        public void Triangle(in Corner a, in Corner b, in Corner c, Color color) =>
            Triangle(a, b, c, Vector3.Cross(b.World - a.World, c.World - a.World), color);

        // The triangle with the cross product of its sides (b - a) x (c - a).
        private void Triangle(in Corner a, in Corner b, in Corner c, Vector3 cross, Color color)
        {
            Vector3 ca = a.Camera, cb = b.Camera, cc = c.Camera;
            if (ca.Z > far && cb.Z > far && cc.Z > far) return;
            float len = cross.Length();
            if (!(len > 1e-12f)) return;
            Vector3 n = cross / len;
            // The side facing the camera is the one lit.
            Vector3 toEye = orthographic ? -forward : Eye - a.World;
            if (Vector3.Dot(n, toEye) < 0f) n = -n;
            float shade = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(n, towardLight));
            uint packed = FrameImage.Pack(new Color(
                color.R * lightColor.R * shade, color.G * lightColor.G * shade, color.B * lightColor.B * shade, 1f));

            if (ca.Z >= near && cb.Z >= near && cc.Z >= near)
            {
                Fill(a.Screen, b.Screen, c.Screen, packed);
                return;
            }
            Span<Vector3> poly = stackalloc Vector3[4];
            int count = ClipNear(ca, cb, cc, poly);
            if (count < 3) return;
            Span<Vector3> screen = stackalloc Vector3[4];
            for (int i = 0; i < count; i++) screen[i] = Project(poly[i]);
            Fill(screen[0], screen[1], screen[2], packed);
            if (count == 4) Fill(screen[0], screen[2], screen[3], packed);
        }

        // The triangle's part in front of the near plane: 0, 3 or 4 corners.
        private readonly int ClipNear(Vector3 a, Vector3 b, Vector3 c, Span<Vector3> result)
        {
            int n = 0;
            Edge(a, b, result, ref n);
            Edge(b, c, result, ref n);
            Edge(c, a, result, ref n);
            return n;
        }

        private readonly void Edge(Vector3 from, Vector3 to, Span<Vector3> result, ref int n)
        {
            bool fromIn = from.Z >= near, toIn = to.Z >= near;
            if (fromIn) result[n++] = from;
            if (fromIn != toIn)
            {
                float t = (near - from.Z) / (to.Z - from.Z);
                result[n++] = Vector3.Lerp(from, to, t) with { Z = near };
            }
        }

        // Camera space to picture pixels (x right, y down) and the depth value.
        private readonly Vector3 Project(Vector3 p)
        {
            float x, y, d;
            if (orthographic)
            {
                x = p.X / halfWidth;
                y = p.Y / halfHeight;
                d = 2f - p.Z / far;
            }
            else
            {
                x = p.X / (p.Z * halfWidth);
                y = p.Y / (p.Z * halfHeight);
                d = 1f / p.Z;
            }
            return new Vector3(left + (0.5f + 0.5f * x) * width, top + (0.5f - 0.5f * y) * height, d);
        }

        private void Fill(Vector3 a, Vector3 b, Vector3 c, uint color)
        {
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (!(MathF.Abs(area) > 1e-6f)) return;
            if (area < 0f)
            {
                (b, c) = (c, b);
                area = -area;
            }
            int x0 = Math.Max(clipLeft, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(clipRight - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(clipTop, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(clipBottom - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            if (x0 > x1 || y0 > y1) return;
            Triangles++;
            float inv = 1f / area;
            // Edge functions, each positive inside, stepped by pixel across and down.
            float e0x = -(c.Y - b.Y), e0y = c.X - b.X;
            float e1x = -(a.Y - c.Y), e1y = a.X - c.X;
            float e2x = -(b.Y - a.Y), e2y = b.X - a.X;
            float px = x0 + 0.5f, py = y0 + 0.5f;
            float w0Row = (px - b.X) * e0x + (py - b.Y) * e0y;
            float w1Row = (px - c.X) * e1x + (py - c.Y) * e1y;
            float w2Row = (px - a.X) * e2x + (py - a.Y) * e2y;
            Span<uint> words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
            if (!BitConverter.IsLittleEndian) color = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(color);
            // The depth is linear across the screen too: its step per pixel across and down.
            float dx = (e0x * a.Z + e1x * b.Z + e2x * c.Z) * inv, dy = (e0y * a.Z + e1y * b.Z + e2y * c.Z) * inv;
            float dRow = (w0Row * a.Z + w1Row * b.Z + w2Row * c.Z) * inv;
            int last = x1 - x0;
            for (int y = y0; y <= y1; y++, w0Row += e0y, w1Row += e1y, w2Row += e2y, dRow += dy)
            {
                // The row's span inside all three edges, worked out once instead of testing every pixel.
                int from = 0, to = last;
                if (!Span(w0Row, e0x, ref from, ref to) || !Span(w1Row, e1x, ref from, ref to) || !Span(w2Row, e2x, ref from, ref to)) continue;
                int start = y * stride + x0 + from, n = to - from + 1;
                Span<float> depths = depth.AsSpan(start, n);
                Span<uint> colors = words.Slice(start, n);
                float d = dRow + dx * from;
                for (int k = 0; k < depths.Length; k++, d += dx)
                {
                    if (d > depths[k])
                    {
                        depths[k] = d;
                        colors[k] = color;
                    }
                }
            }
        }

        // Narrows [from, to] to the pixels k where w + step * k >= 0; false when none is left.
        private static bool Span(float w, float step, ref int from, ref int to)
        {
            if (step > 1e-9f) from = Math.Max(from, (int)MathF.Ceiling(-w / step));
            else if (step < -1e-9f) to = Math.Min(to, (int)MathF.Floor(-w / step));
            else if (w < 0f) return false;
            return from <= to;
        }
    }
}
