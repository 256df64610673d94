/*
 * Raises the master weapon's clip and reserve to 999 while the skill runs. DoCast saves the counts
 * of both weapons in the four fields, and the inherited Update calls OnFinish once the duration
 * has passed, which writes them back. The fields link the two calls and are zeroed at the end.
 */
namespace Vexlin;

/// <summary>The ammunition box: clip and reserve 999 for the row's duration, then the saved clip and reserve come back.</summary>
public sealed class AmmoBox : HSkillRoutine
{
    public int MCurAmmo;
    public int SCurAmmo;
    public int MTotalAmmo;
    public int STotalAmmo;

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
            master._NotReduceAmmo = true;
            // Read before 999 is written below, or OnFinish would restore 999. A weapon at 12 and
            // 90 returns to 12 and 90, whatever was fired meanwhile.
            MCurAmmo = master.CurrAmmo;
            MTotalAmmo = master.CurrAmmoTotal;
        }
        if (second != null)
        {
            SCurAmmo = second.CurrAmmo;
            STotalAmmo = second.CurrAmmoTotal;
        }
        BattleEvents.AmmoChanged(999, 999);
        if (master != null)
        {
            master.CurrAmmo = 999;
            master.CurrAmmoTotal = 999;
        }
    }

    public override void OnFinish()
    {
        base.OnFinish();
        HWeapon? master = PlayerItem.Master(this);
        HWeapon? second = PlayerItem.Second(this);
        if (master != null)
        {
            master._NotReduceAmmo = false;
            master.CurrAmmo = MCurAmmo;
            master.CurrAmmoTotal = MTotalAmmo;
        }
        if (second != null)
        {
            second._NotReduceAmmo = false;
            second.CurrAmmo = SCurAmmo;
            second.CurrAmmoTotal = STotalAmmo;
        }
        // Sent after the restore, so the event carries the restored counts of the weapon in hand,
        // which may be the second one.
        PVEWeaponManager? holder = _owner != null ? _owner._weaponManager : null;
        HWeapon? inHand = holder != null ? holder.CurrentWeapon() : null;
        if (inHand != null) BattleEvents.AmmoChanged(inHand.CurrAmmo, inHand.CurrAmmoTotal);
        MCurAmmo = SCurAmmo = MTotalAmmo = STotalAmmo = 0;
    }
}
