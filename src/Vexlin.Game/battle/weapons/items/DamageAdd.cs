/*
 * Multiplies the damage of both weapons while the skill runs. DoCast saves each weapon's damage
 * before multiplying it, and OnFinish, reached through the inherited Update, assigns the saved
 * values back.
 */
namespace Vexlin;

/// <summary>The damage boost: the weapons' damage is multiplied by the item's damage for the row's duration.</summary>
public sealed class DamageAdd : HSkillRoutine
{
    public float Mdamage;
    public float Sdamage;

    public override void DoCast()
    {
        base.DoCast();
        CharSndEffect? voice = PlayerItem.Voice(this);
        if (voice != null) voice.PlayUseMedic();
        if (!PlayerItem.BodyAlive(this)) return;
        PlayerItem.ClearOnSkill(this);
        HWeapon? master = PlayerItem.Master(this);
        HWeapon? second = PlayerItem.Second(this);
        if (master != null)
        {
            Mdamage = master._damage;
            // With a weapon damage of 40 and a factor of 2, the weapon deals 80 until OnFinish
            // puts 40 back.
            master._damage *= _damage;
        }
        if (second != null)
        {
            Sdamage = second._damage;
            second._damage *= _damage;
        }
    }

    public override void OnFinish()
    {
        base.OnFinish();
        HWeapon? master = PlayerItem.Master(this);
        HWeapon? second = PlayerItem.Second(this);
        // Zero means nothing was saved, as when DoCast returned early because the body was not
        // alive.
        if (master != null && Mdamage != 0f) master._damage = Mdamage;
        if (second != null && Sdamage != 0f) second._damage = Sdamage;
        Mdamage = 0f;
        Sdamage = 0f;
    }
}
