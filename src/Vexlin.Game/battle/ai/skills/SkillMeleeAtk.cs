using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A claw or a bite: the cast releases the hit item <see cref="skillPrefab"/>, which hurts the target at once.</summary>
public sealed class SkillMeleeAtk : HSkillRoutine
{
    /// <summary>The side a melee strike comes from.</summary>
    public enum MeleeAtkDirect
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    public SceneObject? skillPrefab;

    public static MeleeAtkDirect CalcAtkDirect() => SkillOwner.DrawRight() ? MeleeAtkDirect.Right : MeleeAtkDirect.Left;

    public override void PrepareCast()
    {
        base.PrepareCast();
        if (_state != State.PREPARE) return;
        BotSndEffect? sound = SkillOwner.Sound(_owner);
        if (sound != null) sound.PlayAttack(-1);
    }

    public override void DoCast()
    {
        base.DoCast();
        if (_skillTarget == null) return;
        SkillOwner.ReleaseHitItem(skillPrefab, SkillOwner.Body(_owner), _skillTarget.GetComponent<Pawn>(), _damage);
    }
}
