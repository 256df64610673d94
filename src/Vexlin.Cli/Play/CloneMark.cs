namespace Vexlin.Cli;

/// <summary>
/// The "(Clone)" the engine adds to the name of an object it makes from a template or another object, and the name
/// without it, which is how the command names pages, pop pages, controls and bodies: "UserLevelUpView(Clone)" is the
/// view "UserLevelUpView". A copy of a copy carries the mark twice and loses both.
/// </summary>
internal static class CloneMark
{
    public const string Text = "(Clone)";

    /// <summary><paramref name="name"/> without the marks at its end; the same string when it has none.</summary>
    public static string Cut(string name)
    {
        int length = Cut(name.AsSpan()).Length;
        return length == name.Length ? name : name[..length];
    }

    /// <summary>As <see cref="Cut(string)"/>, without making a string (a frame's look at every body on screen).</summary>
    public static ReadOnlySpan<char> Cut(ReadOnlySpan<char> name)
    {
        while (name.EndsWith(Text, StringComparison.Ordinal)) name = name[..^Text.Length];
        return name;
    }
}
