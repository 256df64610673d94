namespace Vexlin.Engine;

/// <summary>Routine yield: resume when the condition no longer holds; checked like <see cref="WaitUntilTrue"/>.</summary>
public sealed class WaitWhileTrue
{
    /// <summary>Waits while <paramref name="condition"/> answers true.</summary>
    public WaitWhileTrue(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
