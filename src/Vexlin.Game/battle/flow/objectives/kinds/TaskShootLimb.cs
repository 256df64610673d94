namespace Vexlin;

/// <summary>Limb-shot kills of the pawns of design tag param1, param2 of them (below 2: one).</summary>
public sealed class TaskShootLimb : TaggedKillTask
{
    public TaskShootLimb() : base((m, h) => m.onLimbaShoot += h, (m, h) => m.onLimbaShoot -= h) { }
}
