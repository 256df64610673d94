/*
 * Turns two overlapping solids into contact points, or only answers whether they overlap. Generate
 * picks a routine by the pair of shape kinds and appends to the caller's list. Round shapes are
 * reduced to spheres at chosen points of their segments and end in SpherePair or SphereBox. Two
 * boxes first go through a separating-axis test, whose winning axis decides between clipping one
 * face against another and a single edge-to-edge point. No state is kept between calls, and
 * swapped shape orders are handled so that normals still run from A to B.
 */
using System.Numerics;

namespace Vexlin.Engine;

/// <summary>One touching point between two solids: normal from the first solid to the second, depth of overlap.</summary>
internal struct ContactData
{
    /// <summary>
    /// Halfway through the overlap for sphere, capsule and box-box contacts, but on the box's
    /// surface where a sphere or capsule meets a box.
    /// </summary>
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>
    /// Zero when the solids just touch; the generator adds no contact with a negative depth.
    /// </summary>
    public float Depth;

    public ContactData(Vector3 point, Vector3 normal, float depth)
    {
        Point = point;
        Normal = normal;
        Depth = depth;
    }
}

/// <summary>
/// Narrow phase: the contact points of two overlapping solids. Normals point from A to B; a pair that
/// does not overlap adds nothing. Box pairs clip faces (up to eight points) so resting boxes stand still.
/// </summary>
internal static class ContactGenerator
{
    /// <summary>Adds the contacts of A against B to <paramref name="output"/>; returns how many were added.</summary>
    public static int Generate(in WorldShape a, in WorldShape b, List<ContactData> output)
    {
        // The list is appended to and not cleared, so it may already hold other pairs' contacts;
        // the return value is the growth from here.
        int before = output.Count;
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                SpherePair(a.Center, a.Radius, b.Center, b.Radius, output, false);
                break;
            case (ShapeKind.Sphere, ShapeKind.Capsule):
            {
                // The point of the capsule's segment nearest the sphere's centre stands in for the
                // whole capsule, which leaves a plain sphere pair.
                Vector3 q = Geometry.ClosestPointOnSegment(a.Center, b.P0, b.P1, out _);
                SpherePair(a.Center, a.Radius, q, b.Radius, output, false);
                break;
            }
            case (ShapeKind.Capsule, ShapeKind.Sphere):
            {
                Vector3 q = Geometry.ClosestPointOnSegment(b.Center, a.P0, a.P1, out _);
                SpherePair(q, a.Radius, b.Center, b.Radius, output, false);
                break;
            }
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                CapsulePair(a, b, output);
                break;
            case (ShapeKind.Sphere, ShapeKind.Box):
                SphereBox(a.Center, a.Radius, b, output, false);
                break;
            case (ShapeKind.Box, ShapeKind.Sphere):
                // The routine wants the sphere first, so the arguments are swapped and the last
                // flag tells it that the box is A, which keeps the normal pointing from A to B.
                SphereBox(b.Center, b.Radius, a, output, true);
                break;
            case (ShapeKind.Capsule, ShapeKind.Box):
                CapsuleBox(a, b, output, false);
                break;
            case (ShapeKind.Box, ShapeKind.Capsule):
                CapsuleBox(b, a, output, true);
                break;
            default:
                // Every pair not named above is treated as two boxes.
                BoxBox(a, b, output);
                break;
        }
        return output.Count - before;
    }

    /// <summary>True when the two solids overlap or touch.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // The sphere cases come first and take any partner, so the cases below only have to tell
        // capsules and boxes apart. Touching counts as overlap in the comparisons here, matching
        // Generate, which reports a contact of depth zero.
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, _):
                return b.OverlapsSphere(a.Center, a.Radius);
            case (_, ShapeKind.Sphere):
                return a.OverlapsSphere(b.Center, b.Radius);
            case (ShapeKind.Capsule, ShapeKind.Capsule):
            {
                Geometry.ClosestPointsSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
                float r = a.Radius + b.Radius;
                return Vector3.DistanceSquared(c1, c2) <= r * r;
            }
            case (ShapeKind.Capsule, ShapeKind.Box):
                return Geometry.SegmentBoxDistanceSquared(a.P0, a.P1, b.Center, b.Rotation, b.HalfExtents, out _) <= a.Radius * a.Radius;
            case (ShapeKind.Box, ShapeKind.Capsule):
                return Geometry.SegmentBoxDistanceSquared(b.P0, b.P1, a.Center, a.Rotation, a.HalfExtents, out _) <= b.Radius * b.Radius;
            default:
                return BoxSeparation(a, b, out _, out _, out _) >= 0f;
        }
    }

    /// <summary>
    /// Touching spheres pass with depth 0; only a real gap returns early.
    /// </summary>
    private static void SpherePair(Vector3 ca, float ra, Vector3 cb, float rb, List<ContactData> output, bool flip)
    {
        Vector3 d = cb - ca;
        float dist = d.Length();
        float depth = ra + rb - dist;
        if (depth < 0f) return;
        // Centres that coincide give no direction, and dividing by their distance would produce
        // NaN, so the normal falls back to straight up.
        Vector3 n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        // Steps from A's centre to the middle of the overlap. With both radii 1 and centres 1.5
        // apart, depth is 0.5 and the point lies 0.75 from either centre.
        Vector3 point = ca + n * (ra - depth * 0.5f);
        output.Add(new ContactData(point, flip ? -n : n, depth));
    }

    private static void CapsulePair(in WorldShape a, in WorldShape b, List<ContactData> output)
    {
        Geometry.ClosestPointsSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        int before = output.Count;
        SpherePair(c1, a.Radius, c2, b.Radius, output, false);
        if (output.Count == before) return;
        // Side by side capsules rest on two points, not one.
        Vector3 da = a.P1 - a.P0, db = b.P1 - b.P0;
        // A capsule with almost no length has no usable direction, and normalizing a zero vector
        // would give NaN; the one contact already added is enough.
        if (da.LengthSquared() < 1e-8f || db.LengthSquared() < 1e-8f) return;
        // The absolute value ignores which way each segment runs. A cosine of 0.98 admits shafts
        // up to about 11 degrees from parallel.
        if (MathF.Abs(Vector3.Dot(Vector3.Normalize(da), Vector3.Normalize(db))) < 0.98f) return;
        EndPair(a.P0, c1, a.Radius, b, output);
        EndPair(a.P1, c1, a.Radius, b, output);
    }

    /// <summary>
    /// Adds a contact at one end of A if that end lies alongside B's shaft. A parameter t of 0 or 1
    /// means the nearest point is an end of B, so A's end is level with it or sticks out past it.
    /// An end within 0.01 of the first contact's point is skipped, as it would nearly repeat that
    /// contact.
    /// </summary>
    private static void EndPair(Vector3 end, Vector3 nearest, float radius, in WorldShape b, List<ContactData> output)
    {
        Vector3 q = Geometry.ClosestPointOnSegment(end, b.P0, b.P1, out float t);
        if (t <= 0f || t >= 1f || Vector3.DistanceSquared(end, nearest) < 1e-4f) return;
        SpherePair(end, radius, q, b.Radius, output, false);
    }

    private static void SphereBox(Vector3 c, float r, in WorldShape box, List<ContactData> output, bool boxIsA)
    {
        // The conjugate undoes the rotation only for a unit quaternion, so the box's rotation must
        // be normalized.
        Quaternion inv = Quaternion.Conjugate(box.Rotation);
        Vector3 local = QuaternionRotation.Rotate(c - box.Center, inv);
        Vector3 e = box.HalfExtents;
        Vector3 closest = Vector3.Clamp(local, -e, e);
        Vector3 normalBoxToSphere;
        float depth;
        Vector3 pointLocal;
        // Clamping leaves a centre inside the box or on its surface unchanged. Such a centre takes
        // the other branch, which keeps a zero difference out of the division by dist.
        if (closest != local)
        {
            Vector3 d = local - closest;
            float dist = d.Length();
            if (dist > r) return;
            normalBoxToSphere = d / dist;
            depth = r - dist;
            pointLocal = closest;
        }
        else
        {
            // Centre inside the box: push out through the nearest face.
            int axis = 0;
            float best = float.PositiveInfinity;
            for (int i = 0; i < 3; i++)
            {
                float gap = Geometry.Get(e, i) - MathF.Abs(Geometry.Get(local, i));
                if (gap < best) { best = gap; axis = i; }
            }
            normalBoxToSphere = Vector3.Zero;
            float sign = Geometry.Get(local, axis) >= 0f ? 1f : -1f;
            Geometry.Set(ref normalBoxToSphere, axis, sign);
            // The sphere must travel to the face and then its full radius beyond. With half
            // extents of 1, a local centre of (0.8, 0, 0) and radius 0.5, the gap is 0.2, the
            // depth 0.7, the normal +X and the point (1, 0, 0).
            depth = r + best;
            pointLocal = local;
            Geometry.Set(ref pointLocal, axis, sign * Geometry.Get(e, axis));
        }
        Vector3 n = QuaternionRotation.Rotate(normalBoxToSphere, box.Rotation);
        Vector3 point = box.Center + QuaternionRotation.Rotate(pointLocal, box.Rotation);
        output.Add(new ContactData(point, boxIsA ? n : -n, depth));
    }

    private static void CapsuleBox(in WorldShape capsule, in WorldShape box, List<ContactData> output, bool boxIsA)
    {
        int before = output.Count;
        SphereBox(capsule.P0, capsule.Radius, box, output, boxIsA);
        // When both ends coincide the second sphere would only duplicate the first contact.
        if (Vector3.DistanceSquared(capsule.P0, capsule.P1) > 1e-8f)
            SphereBox(capsule.P1, capsule.Radius, box, output, boxIsA);
        float dsq = Geometry.SegmentBoxDistanceSquared(capsule.P0, capsule.P1, box.Center, box.Rotation, box.HalfExtents, out float t);
        // Near either end of the segment the end spheres already cover the contact, so the middle
        // is considered only for t between 0.02 and 0.98. A shaft that reaches the box itself (dsq
        // near zero) is accepted without the depth comparison, because MiddleDeeper never rates
        // the middle above the radius while an end inside the box scores at least that much.
        if (dsq > capsule.Radius * capsule.Radius) return;
        // The middle of the capsule meets the box (an edge or a corner under the shaft).
        if (t > 0.02f && t < 0.98f && (output.Count == before || dsq < 1e-6f || MiddleDeeper(output, before, capsule, box, t)))
            SphereBox(Vector3.Lerp(capsule.P0, capsule.P1, t), capsule.Radius, box, output, boxIsA);
    }

    /// <summary>
    /// True when the middle beats each end contact by more than 0.0001. With radius 0.5 and the
    /// shaft 0.2 from the box, d is 0.3: an end depth of 0.1 lets the middle in, one of 0.3 keeps
    /// it out. Only entries from index "from" on belong to this pair.
    /// </summary>
    private static bool MiddleDeeper(List<ContactData> output, int from, in WorldShape capsule, in WorldShape box, float t)
    {
        Vector3 p = Vector3.Lerp(capsule.P0, capsule.P1, t);
        float d = capsule.Radius - Vector3.Distance(p, Geometry.ClosestPointOnBox(p, box.Center, box.Rotation, box.HalfExtents));
        for (int i = from; i < output.Count; i++)
            if (output[i].Depth >= d - 1e-4f) return false;
        return true;
    }

    private static Vector3 Axis(in WorldShape box, int i) =>
        QuaternionRotation.Rotate(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, box.Rotation);

    /// <summary>
    /// Separating-axis test of two boxes. Returns the smallest overlap (negative when apart), its axis from A
    /// to B, and which axis kind won: 0-2 face of A, 3-5 face of B, 6-14 edge pair.
    /// </summary>
    private static float BoxSeparation(in WorldShape a, in WorldShape b, out Vector3 bestAxis, out int bestKind, out float faceOverlap)
    {
        // World-space face directions of both boxes; the rest of the test relies on them being
        // unit length, so that projections are true distances.
        Span<Vector3> axA = stackalloc Vector3[3] { Axis(a, 0), Axis(a, 1), Axis(a, 2) };
        Span<Vector3> axB = stackalloc Vector3[3] { Axis(b, 0), Axis(b, 1), Axis(b, 2) };
        Vector3 t = b.Center - a.Center;
        float best = float.PositiveInfinity;
        bestAxis = Vector3.UnitY;
        bestKind = 0;
        for (int k = 0; k < 15; k++)
        {
            Vector3 l;
            if (k < 3) l = axA[k];
            else if (k < 6) l = axB[k - 3];
            else
            {
                // Runs through the nine edge pairs: the quotient picks A's axis and the remainder
                // B's. For k = 11 that is 5 / 3 = 1 and 5 % 3 = 2, A's Y edge with B's Z edge.
                l = Vector3.Cross(axA[(k - 6) / 3], axB[(k - 6) % 3]);
                float len = l.Length();
                // Nearly parallel edges have a cross product too short to normalize reliably, and
                // the face axes already cover that direction.
                if (len < 1e-4f) continue;
                l /= len;
            }
            // Half the width of each box's shadow on the axis; the boxes overlap along it when the
            // two halves together exceed the distance between the centres.
            float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axA[0], l)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axA[1], l)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axA[2], l));
            float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axB[0], l)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axB[1], l)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axB[2], l));
            float dist = Vector3.Dot(t, l);
            float overlap = ra + rb - MathF.Abs(dist);
            // One separating axis proves the boxes apart, so the search stops at the first. The
            // axis returned here is not turned from A to B and the gap need not be the widest, so
            // callers should rely only on the negative sign.
            if (overlap < 0f)
            {
                bestAxis = l;
                bestKind = k;
                faceOverlap = overlap;
                return overlap;
            }
            // Prefer faces over edges unless an edge pair is clearly shallower: faces give stable contacts.
            bool take = k < 6 ? overlap < best : overlap < best * 0.95f - 0.005f;
            if (take)
            {
                best = overlap;
                // Turned so that it points from A towards B, which the contact normals depend on.
                bestAxis = dist < 0f ? -l : l;
                bestKind = k;
            }
        }
        faceOverlap = best;
        return best;
    }

    private static void BoxBox(in WorldShape a, in WorldShape b, List<ContactData> output)
    {
        float overlap = BoxSeparation(a, b, out Vector3 n, out int kind, out _);
        if (overlap < 0f) return;
        if (kind >= 6)
        {
            EdgeContact(a, b, n, kind, overlap, output);
            return;
        }
        // The box that owns the winning face becomes the reference. For kind 4 that is B with its
        // axis 1, and the normal is reversed because n still runs from A to B.
        bool referenceIsA = kind < 3;
        WorldShape reference = referenceIsA ? a : b, incident = referenceIsA ? b : a;
        Vector3 refNormal = referenceIsA ? n : -n; // points from the reference box to the incident one
        int refAxis = referenceIsA ? kind : kind - 3;
        FaceContacts(reference, incident, refNormal, refAxis, n, output);
    }

    private static void FaceContacts(in WorldShape reference, in WorldShape incident, Vector3 refNormal, int refAxis, Vector3 normalAtoB, List<ContactData> output)
    {
        // Incident face: the face of the other box that looks most against the reference normal.
        int incAxis = 0;
        float incSign = 1f, most = float.PositiveInfinity;
        // Tries both directions of each axis and keeps the one most opposed to the normal. For an
        // aligned box resting on top, with the normal up, its Y axis wins with sign -1: the bottom
        // face.
        for (int i = 0; i < 3; i++)
        {
            float d = Vector3.Dot(Axis(incident, i), refNormal);
            if (d < most) { most = d; incAxis = i; incSign = 1f; }
            if (-d < most) { most = -d; incAxis = i; incSign = -1f; }
        }
        int u = (incAxis + 1) % 3, v = (incAxis + 2) % 3;
        Vector3 faceCenter = incident.Center + Axis(incident, incAxis) * (incSign * Geometry.Get(incident.HalfExtents, incAxis));
        Vector3 eu = Axis(incident, u) * Geometry.Get(incident.HalfExtents, u), ev = Axis(incident, v) * Geometry.Get(incident.HalfExtents, v);
        // Clipping a quad by four planes leaves at most eight corners; two buffers take turns.
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> clipped = stackalloc Vector3[8];
        // The corners go round the face in order, since Clip joins each one to the next as an
        // edge.
        poly[0] = faceCenter + eu + ev;
        poly[1] = faceCenter - eu + ev;
        poly[2] = faceCenter - eu - ev;
        poly[3] = faceCenter + eu - ev;
        int count = 4;

        // Clip it by the four side planes of the reference face.
        int ru = (refAxis + 1) % 3, rv = (refAxis + 2) % 3;
        for (int k = 0; k < 2; k++)
        {
            int side = k == 0 ? ru : rv;
            Vector3 axis = Axis(reference, side);
            float extent = Geometry.Get(reference.HalfExtents, side);
            float offset = Vector3.Dot(axis, reference.Center);
            // Each pass clips into the spare buffer and back, so the result always ends in poly.
            // With the reference centre at 3 along the axis and an extent of 1, the two planes
            // keep the stretch from 2 to 4.
            count = Clip(poly[..count], clipped, axis, offset + extent);
            count = Clip(clipped[..count], poly, -axis, -offset + extent);
            if (count == 0) return;
        }
        Vector3 refFace = reference.Center + refNormal * Geometry.Get(reference.HalfExtents, refAxis);
        // Exact comparison works because refNormal is either a copy of the A-to-B normal or its
        // negation.
        bool flip = normalAtoB != refNormal;
        foreach (Vector3 p in poly[..count])
        {
            float separation = Vector3.Dot(p - refFace, refNormal);
            // Corners above the reference face do not touch it. One 0.02 below gives depth 0.02
            // and is lifted 0.01, to the middle of the overlap.
            if (separation > 0f) continue;
            Vector3 point = p - refNormal * (separation * 0.5f);
            output.Add(new ContactData(point, flip ? -refNormal : refNormal, -separation));
        }
    }

    /// <summary>Keeps the part of the polygon on the inner side of the plane; returns its corner count in <paramref name="result"/>.</summary>
    private static int Clip(ReadOnlySpan<Vector3> poly, Span<Vector3> result, Vector3 planeNormal, float planeOffset)
    {
        // Input and result must be different buffers, because corners are written while later ones
        // are still being read.
        int count = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            Vector3 p = poly[i], q = poly[(i + 1) % poly.Length];
            float dp = Vector3.Dot(planeNormal, p) - planeOffset, dq = Vector3.Dot(planeNormal, q) - planeOffset;
            // A corner exactly on the plane is kept here, and the strict sign test below adds no
            // crossing for it, so it is not doubled.
            if (dp <= 0f && count < result.Length) result[count++] = p;
            // The two distances have opposite signs, so the divisor is not zero. For dp = -1 and
            // dq = 3 the crossing lies a quarter of the way from p to q.
            if (dp * dq < 0f && count < result.Length) result[count++] = p + (q - p) * (dp / (dp - dq));
        }
        return count;
    }

    private static void EdgeContact(in WorldShape a, in WorldShape b, Vector3 n, int kind, float overlap, List<ContactData> output)
    {
        // Undoes the numbering of BoxSeparation, giving the axis each touching edge runs along.
        int ia = (kind - 6) / 3, ib = (kind - 6) % 3;
        Vector3 pa = a.Center, pb = b.Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axA = Axis(a, i), axB = Axis(b, i);
            // Moves from the centre to the middle of A's edge furthest along the normal; the next
            // line finds B's edge furthest against it. An axis exactly square to the normal has
            // sign 0 and adds no offset.
            if (i != ia) pa += axA * (MathF.Sign(Vector3.Dot(axA, n)) * Geometry.Get(a.HalfExtents, i));
            if (i != ib) pb -= axB * (MathF.Sign(Vector3.Dot(axB, n)) * Geometry.Get(b.HalfExtents, i));
        }
        Vector3 ea = Axis(a, ia) * Geometry.Get(a.HalfExtents, ia), eb = Axis(b, ib) * Geometry.Get(b.HalfExtents, ib);
        // Limits both edges to their real length before taking the nearest points; the contact
        // sits midway between them and carries the full overlap as its depth.
        Geometry.ClosestPointsSegmentSegment(pa - ea, pa + ea, pb - eb, pb + eb, out var c1, out var c2);
        output.Add(new ContactData((c1 + c2) * 0.5f, n, overlap));
    }
}
