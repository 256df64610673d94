using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A count-down on a body's label whose end the body's brain waits for (a boss's, a bomber's, a hostage's time).
/// A subclass counts and shows the time; it raises the end once through <see cref="Finish"/> and forgets the
/// handlers through <see cref="ForgetFinished"/> when it is cancelled. The brain never counts itself.
/// </summary>
public abstract class CountDown : Component
{
    /// <summary>The time ran out.</summary>
    public event Action? onFinished;

    /// <summary>Shows the count-down and counts <paramref name="duration"/> seconds (nothing at 0 or less).</summary>
    public abstract void Begin(float duration);

    /// <summary>Stops the count and forgets every finished handler.</summary>
    public abstract void Cancel();

    public abstract void Show();

    protected void Finish() => onFinished?.Invoke();

    protected void ForgetFinished() => onFinished = null;
}
