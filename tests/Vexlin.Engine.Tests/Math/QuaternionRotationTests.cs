/*
 * Compares QuaternionRotation.Rotate with Vector3.Transform over many generated inputs and demands
 * identical bits, not mere closeness. Any change to the order of the arithmetic in Rotate can
 * alter the rounding and fail here.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class QuaternionRotationTests
{
    /// <summary>
    /// Comparing bits tells -0 from 0, which the == operator treats as equal.
    /// </summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    [Fact]
    public void RotateGivesTheBaseLibrarysTurnToTheBit()
    {
        // The fixed seed repeats the same inputs within a given runtime, so a failure can be
        // reproduced.
        var random = new Random(7);
        float Next(float scale) => (float)((random.NextDouble() * 2 - 1) * scale);
        for (int i = 0; i < 200_000; i++)
        {
            var q = new Quaternion(Next(1), Next(1), Next(1), Next(1));
            if (i % 2 == 0) q = Quaternion.Normalize(q); // the transforms keep unit rotations; others must match too
            if (i % 97 == 0) q = Quaternion.Identity;
            float scale = (i % 3) switch { 0 => 1000f, 1 => 0.01f, _ => 3f };
            // Every 89th vector holds a negative zero, so the sign of zero results is tested as
            // well.
            var v = i % 89 == 0 ? new Vector3(-0f, Next(scale), 0f) : new Vector3(Next(scale), Next(scale), Next(scale));
            Vector3 expected = Vector3.Transform(v, q), actual = QuaternionRotation.Rotate(v, q);
            Assert.True(SameBits(expected, actual), $"turning {v} by {q}: expected {expected}, got {actual}");
        }
    }
}
