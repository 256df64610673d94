using Vantor;

namespace Vexlin;

/// <summary>
/// Kill every enemy: complete once the level controller has finished all its waves and no living pawn
/// has a brain of the enemy group. Each test also tells the win whether to show the last kill.
/// </summary>
public sealed class TaskKillAll : Task
{
    public override bool IsComplete
    {
        get
        {
            bool done = AllEnemiesDown();
            TaskManager.Instance.IsNeedClose_Up = done;
            return done;
        }
    }

    public override void Register() => TaskManager.Instance.onKill += OnKill;

    public override void UnRegister() => TaskManager.Instance.onKill -= OnKill;

    // Kills are heard but not counted: the living-pawn list decides.
    private void OnKill(TaskEventData? data)
    {
    }

    // Runs every frame of the end check, so it walks the list without allocating.
    private static bool AllEnemiesDown()
    {
        TaskLevel? level = PVEGameManager.Instance.gameLevel;
        if (level == null || !level.IsFinishSpawn) return false;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null) continue;
            AIAgent? brain = pawn.AIAgent;
            if (brain != null && brain.groupId == GROUP_ID.Enemy) return false;
        }
        return true;
    }
}
