using Vantor;

namespace Vexlin;

// Stand-in for the base of the player's brains: the invulnerability flag, the cover move that the
// objectives call and the report of a used skill item; fire stops as in every brain (the master
// weapon's). Moving covers does nothing yet.
public partial class AIPlayerBase : AIAgent
{
    /// <summary>While set the player takes no damage.</summary>
    public bool god;

    /// <summary>Stand-in: moves nothing yet.</summary>
    public virtual void GoRightBunker()
    {
    }

    /// <summary>Stand-in: there is no move to stop yet.</summary>
    public void StopMove()
    {
    }

    /// <summary>A skill item was used: the body spends one of it.</summary>
    public virtual void OnSkillUsed(int skillId)
    {
        if (AcOwner != null) AcOwner.ConsumeSkill(skillId);
    }
}
