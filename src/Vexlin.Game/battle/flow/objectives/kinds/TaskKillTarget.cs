namespace Vexlin;

/// <summary>Kill the pawns of design tag param1, param2 of them (below 2: one).</summary>
public sealed class TaskKillTarget : TaggedKillTask
{
    public TaskKillTarget() : base((m, h) => m.onKill += h, (m, h) => m.onKill -= h) { }
}
