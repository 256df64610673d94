namespace Vexlin;

// Every event of its type counts one, past the target too.
public sealed class TaskChallengeHeadshot : TaskChallengeBase
{
    public override void OnHandleTask(SystemTaskEvent e) => _currentProcess++;
}
