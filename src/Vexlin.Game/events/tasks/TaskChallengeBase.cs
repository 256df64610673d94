namespace Vexlin;

// Base of the challenge tasks counted in battle; a subclass says how an event advances it.
public class TaskChallengeBase : SysShowInGameTask
{
}
