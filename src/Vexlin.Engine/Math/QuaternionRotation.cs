using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vexlin.Engine;

/// <summary>
/// <c>Vector3.Transform(v, q)</c> worked out step for step as the base library does (q * v * conjugate of q on
/// four lanes), so its result is the same to the bit, but inlined: the transform chains call it at every level.
/// </summary>
internal static class QuaternionRotation
{
    /// <summary>The vector turned by the rotation, to the bit what <c>Vector3.Transform(v, q)</c> gives.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        Vector128<float> rotation = q.AsVector128();
        Vector128<float> conjugate = rotation * Vector128.Create(-1f, -1f, -1f, 1f);
        Vector128<float> value = Vector4.Create(v, 1f).AsVector128();
        return Product(rotation, Product(value, conjugate)).AsVector3();
    }

    // The quaternion product left * right in the base library's order of steps.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Product(Vector128<float> left, Vector128<float> right)
    {
        Vector128<float> result = right * left.GetElement(3);
        result = Vector128.MultiplyAddEstimate(Vector128.Shuffle(right, Vector128.Create(3, 2, 1, 0)) * left.GetElement(0), Vector128.Create(1f, -1f, 1f, -1f), result);
        result = Vector128.MultiplyAddEstimate(Vector128.Shuffle(right, Vector128.Create(2, 3, 0, 1)) * left.GetElement(1), Vector128.Create(1f, 1f, -1f, -1f), result);
        return Vector128.MultiplyAddEstimate(Vector128.Shuffle(right, Vector128.Create(1, 0, 3, 2)) * left.GetElement(2), Vector128.Create(-1f, 1f, 1f, -1f), result);
    }
}
