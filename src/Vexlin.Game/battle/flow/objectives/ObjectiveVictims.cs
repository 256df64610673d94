using Vantor;

namespace Vexlin;

// The victim tests the objective kinds share: an event's victim taken as a pawn or a body, whether a
// body is the player's own, and a pawn's design tag.
internal static class ObjectiveVictims
{
    /// <summary>The event's victim as a pawn (bodies and vehicle bodies), or null.</summary>
    public static Pawn? PawnOf(TaskEventData? data) => data != null ? data.VictimAs<Pawn>() : null;

    /// <summary>The event's victim as a body, or null.</summary>
    public static ActionController? BodyOf(TaskEventData? data) => data != null ? data.VictimAs<ActionController>() : null;

    /// <summary>A body driven by the local player's brain class.</summary>
    public static bool IsPlayerBody(ActionController body) => body.AIAgent is AIPlayer;

    /// <summary>Whether the pawn's design tag is <paramref name="tag"/>; a pawn without stats has no tag.</summary>
    public static bool HasTag(Pawn pawn, int tag)
    {
        ActorData? stats = pawn.ConfigData;
        return stats != null && stats.tag == tag;
    }

    /// <summary>A skill use of <paramref name="kind"/> whose victim is a body with the player's brain.</summary>
    public static bool IsPlayerSkillUse(TaskEventData? data, SkillType kind)
    {
        if (data is not TaskEventSkillData skill || skill.skillType != kind) return false;
        ActionController? body = BodyOf(skill);
        return body != null && IsPlayerBody(body);
    }

    /// <summary>The kill counts that read "below 2 means 1".</summary>
    public static int AtLeastOne(int count) => count < 1 ? 1 : count;
}
