namespace Vexlin;

// Every event of its type counts one, past the target too.
public sealed class TaskWinTime : TaskChallengeBase
{
    public override void OnHandleTask(SystemTaskEvent e) => _currentProcess++;
}
