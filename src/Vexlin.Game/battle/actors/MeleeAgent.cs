using Vantor;

namespace Vexlin;

/// <summary>Stand-in for the brain of close-combat enemies: a behaviour-tree brain with nothing of its own yet (the kill bookkeeping counts its kills).</summary>
public partial class MeleeAgent : AIBehaviorAgent
{
}
