namespace Vexlin;

// Shows the battle's largest combo so far, which the kill report carries.
public sealed class TaskChallengeMultiKill : TaskChallengeBase
{
    public override void OnHandleTask(SystemTaskEvent e)
    {
        if (e.param1 is int combo) _currentProcess = combo;
    }
}
