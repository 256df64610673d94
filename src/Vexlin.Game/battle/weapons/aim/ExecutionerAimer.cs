namespace Vexlin;

/// <summary>Stand-in for the executioners' aimer: it aims as every bot aimer does; its scatter by the shots so far comes with the executioner.</summary>
public sealed class ExecutionerAimer : BotAimer
{
}
