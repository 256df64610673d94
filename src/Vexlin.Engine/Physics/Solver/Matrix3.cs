/*
 * Immutable 3x3 float matrix maths: builders for diagonal, rotation, cross-product and
 * outer-product matrices, together with the operators, transpose and inverse that combine them.
 * The constructor is the one place the nine fields are set, and it takes them row by row, so each
 * argument list here reads as three rows of three. Operations return new values and leave their
 * operands as they were.
 */
using System.Numerics;

namespace Vexlin.Engine;

/// <summary>A 3x3 matrix for inertia tensors and joint masses (row-major, acting on column vectors).</summary>
internal readonly struct Matrix3
{
    public readonly float M00, M01, M02, M10, M11, M12, M20, M21, M22;

    public Matrix3(float m00, float m01, float m02, float m10, float m11, float m12, float m20, float m21, float m22)
    {
        M00 = m00; M01 = m01; M02 = m02;
        M10 = m10; M11 = m11; M12 = m12;
        M20 = m20; M21 = m21; M22 = m22;
    }

    public static Matrix3 Zero => default;

    public static Matrix3 Identity => Diagonal(Vector3.One);

    public static Matrix3 Diagonal(Vector3 d) => new(d.X, 0, 0, 0, d.Y, 0, 0, 0, d.Z);

    /// <summary>
    /// Expects a unit quaternion, since the terms are not divided by its length. A quarter turn
    /// about Z (z = w = 0.7071) gives M00 = 0, M01 = -1 and M10 = 1, which carries the X axis onto
    /// Y.
    /// </summary>
    public static Matrix3 FromRotation(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        return new Matrix3(
            1 - 2 * (y * y + z * z), 2 * (x * y - w * z), 2 * (x * z + w * y),
            2 * (x * y + w * z), 1 - 2 * (x * x + z * z), 2 * (y * z - w * x),
            2 * (x * z - w * y), 2 * (y * z + w * x), 1 - 2 * (x * x + y * y));
    }

    /// <summary>The matrix of v -> a x v.</summary>
    public static Matrix3 Skew(Vector3 a) => new(0, -a.Z, a.Y, a.Z, 0, -a.X, -a.Y, a.X, 0);

    /// <summary>The matrix of the outer product a bᵀ.</summary>
    public static Matrix3 Outer(Vector3 a, Vector3 b) =>
        new(a.X * b.X, a.X * b.Y, a.X * b.Z, a.Y * b.X, a.Y * b.Y, a.Y * b.Z, a.Z * b.X, a.Z * b.Y, a.Z * b.Z);

    public Matrix3 Transpose() => new(M00, M10, M20, M01, M11, M21, M02, M12, M22);

    public static Vector3 operator *(Matrix3 m, Vector3 v) => new(
        m.M00 * v.X + m.M01 * v.Y + m.M02 * v.Z,
        m.M10 * v.X + m.M11 * v.Y + m.M12 * v.Z,
        m.M20 * v.X + m.M21 * v.Y + m.M22 * v.Z);

    /// <summary>
    /// Rows of a meet columns of b, so (a * b) * v applies b first and then a; swapping the factors
    /// changes the result.
    /// </summary>
    public static Matrix3 operator *(Matrix3 a, Matrix3 b) => new(
        a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20, a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21, a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22,
        a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20, a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21, a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22,
        a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20, a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21, a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22);

    public static Matrix3 operator +(Matrix3 a, Matrix3 b) => new(
        a.M00 + b.M00, a.M01 + b.M01, a.M02 + b.M02, a.M10 + b.M10, a.M11 + b.M11, a.M12 + b.M12, a.M20 + b.M20, a.M21 + b.M21, a.M22 + b.M22);

    public static Matrix3 operator -(Matrix3 a, Matrix3 b) => new(
        a.M00 - b.M00, a.M01 - b.M01, a.M02 - b.M02, a.M10 - b.M10, a.M11 - b.M11, a.M12 - b.M12, a.M20 - b.M20, a.M21 - b.M21, a.M22 - b.M22);

    public static Matrix3 operator *(Matrix3 a, float s) => new(
        a.M00 * s, a.M01 * s, a.M02 * s, a.M10 * s, a.M11 * s, a.M12 * s, a.M20 * s, a.M21 * s, a.M22 * s);

    /// <summary>The inverse, or zero when the matrix is singular.</summary>
    public Matrix3 Inverse()
    {
        // Cofactors of the first row, used twice: they expand the determinant and form the first
        // column of the inverse.
        float c00 = M11 * M22 - M12 * M21, c01 = M12 * M20 - M10 * M22, c02 = M10 * M21 - M11 * M20;
        float det = M00 * c00 + M01 * c01 + M02 * c02;
        // The limit is absolute, not relative to the size of the entries: a diagonal of 1e-7 has
        // determinant 1e-21 and yields zero.
        if (MathF.Abs(det) < 1e-20f) return Zero;
        float inv = 1f / det;
        // Transposed cofactors over the determinant. For the diagonal 2, 4, 5 the determinant is
        // 40 and c00 is 20, so M00 becomes 0.5.
        return new Matrix3(
            c00 * inv, (M02 * M21 - M01 * M22) * inv, (M01 * M12 - M02 * M11) * inv,
            c01 * inv, (M00 * M22 - M02 * M20) * inv, (M02 * M10 - M00 * M12) * inv,
            c02 * inv, (M01 * M20 - M00 * M21) * inv, (M00 * M11 - M01 * M10) * inv);
    }
}
