/*
 * Toggles exploding bullets on the master weapon and withdraws them when the carried items run
 * out. DoCast looks up the carried item, copies its count and calls SwitchBullet, which relies on
 * that count. Update then refreshes the count each time it runs and, once it is below one,
 * restores normal bullets and deactivates the scene object.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The armour-bursting bullets: each cast switches exploding bullets on or off on the master weapon while the item lasts.</summary>
public sealed class ArmorBursting : HSkillRoutine
{
    public int SkillCount;
    [System.NonSerialized] public ActionController? ac;
    [System.NonSerialized] public EquipSkill? skill;

    public override void DoCast()
    {
        EventDispatcher.SendEvent("Battle_EnemyEnableXray", 0);
        base.DoCast();
        ActionController? body = PlayerItem.Body(this);
        if (_owner != null && _owner.IsLocalPlayer)
        {
            CharSndEffect? voice = PlayerItem.Voice(this);
            if (voice != null) voice.PlayUseBullet();
            if (body != null && body.SkillMap.TryGetValue(_id, out EquipSkill? carried))
            {
                // The reference is kept as well as the count, so Update sees items used later.
                skill = carried;
                SkillCount = carried.Count;
            }
        }
        // Stays null until a cast finds a body, which keeps Update from cleaning up before then.
        ac = body;
        if (body == null || !body.IsAlived) return;
        PlayerItem.ClearOnSkill(this);
        SwitchBullet();
    }

    private void SwitchBullet()
    {
        if (SkillCount < 1) return;
        HWeapon? master = PlayerItem.Master(this);
        if (master == null) return;
        // A second cast while the bullets are loaded unloads them and leaves radius and damage as
        // they were.
        if (master._WeaponBulletType == WeaponBulletType.ArmorBursting)
        {
            master._WeaponBulletType = WeaponBulletType.None;
            return;
        }
        master._WeaponBulletType = WeaponBulletType.ArmorBursting;
        master.armorburstingradius = _damageRange;
        master.armorburstingDamge = _damageratio;
    }

    protected override void Update()
    {
        base.Update();
        if (skill != null) SkillCount = skill.Count;
        if (SkillCount >= 1 || ac == null) return;
        HWeapon? master = PlayerItem.Master(this);
        if (master != null)
        {
            master.BulletSkillID = 0;
            // Only this item's bullet type is reset; another type loaded since then stays.
            if (master._WeaponBulletType == WeaponBulletType.ArmorBursting) master._WeaponBulletType = WeaponBulletType.None;
        }
        SceneObject.SetActive(false);
    }
}
