using System.Collections.Immutable;
namespace Vexlin.Engine;

/// <summary>Gradient noise on a fixed lattice; the lattice never changes, so noise values are stable across runs.</summary>
internal static class PerlinNoiseGenerator
{
    private static readonly ImmutableArray<int> Perm = [.. BuildPermutation()];

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        // Fixed shuffle (small linear congruential generator) so the table is the same in every process.
        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }

    public static float Noise(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        float xf = x - fx, yf = y - fy;
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // The raw value lies in about [-1, 1]; the game wants [0, 1].
        float n = Lerp(x1, x2, v);
        return MathEx.Clamp01(0.5f + 0.5f * n);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
