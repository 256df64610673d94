namespace Vexlin.Engine.Animation;

/// <summary>
/// Hashes of state paths, state names, tags and parameter names (32-bit FNV-1a over the characters).
/// The same text always gives the same number, across runs and machines.
/// </summary>
public static class AnimatorHash
{
    /// <summary>The hash of <paramref name="text"/>; the empty text hashes to 0.</summary>
    public static int Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return 0;
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in text)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }
}
