using Vexlin.Engine;

namespace Vexlin;

/// <summary>The buff holder among a brain's children. Battles in this game carry no global buffs.</summary>
public sealed class BuffManager : Component
{
    public Pawn? _owner;

    public void Init(Pawn owner) => _owner = owner;

    public void InitGlobalBuffs()
    {
    }
}
