using Vexlin.Engine;

namespace Vexlin;

/// <summary>Sends the player on to the next section of the stage, at once or after a delay; the running combo starts again.</summary>
public sealed class WayPointTrigger_Transmit : WayPointTrigger
{
    // The stage kind handed to the level controller: a plain pass to the next section.
    private const int StagePass = 1;

    public Route? nextStageRoute;
    public float delayTime;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        if (delayTime > 0f) Invoke(nameof(Transmit), delayTime);
        else Transmit();
        return true;
    }

    private void Transmit()
    {
        BattleEvents.ComboCleared();
        PVEGameManager.Instance.DataManager.ResetTempData();
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.ProceedToNextStage(nextStageRoute!, StagePass);
    }
}
