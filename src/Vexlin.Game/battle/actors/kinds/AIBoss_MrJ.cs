using Vantor;

namespace Vexlin;

/// <summary>Stand-in for the escaping boss's brain: <see cref="Escape"/> marks the escape once; the escape behaviour comes with the boss kinds.</summary>
public class AIBoss_MrJ : AIBehaviorAgent
{
    /// <summary>How often the escape was started (at most once).</summary>
    public int EscapeCount { get; private set; }

    public void Escape()
    {
        if (EscapeCount > 0 || IsDead) return;
        EscapeCount++;
    }
}
