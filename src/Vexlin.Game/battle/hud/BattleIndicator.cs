using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for the battle HUD's objective and warning indicator: it keeps whether the briefing was shown and counts boss warnings; it shows nothing yet.</summary>
public sealed partial class BattleIndicator : Component
{
    /// <summary>The briefing page was already shown in this battle.</summary>
    public bool isShowedTargetTask;

    public int BossWarningCount { get; private set; }

    /// <summary>The boss warning (an empty stub in the game).</summary>
    public void ShowBossWarning() => BossWarningCount++;
}
