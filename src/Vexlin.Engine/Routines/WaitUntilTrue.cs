namespace Vexlin.Engine;

/// <summary>Routine yield: resume when the condition holds; checked once a frame after Update, and at once
/// when yielded (a condition already true continues without waiting a frame).</summary>
public sealed class WaitUntilTrue
{
    /// <summary>Waits until <paramref name="condition"/> answers true.</summary>
    public WaitUntilTrue(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
