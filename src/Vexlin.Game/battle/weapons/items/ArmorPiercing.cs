using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The armour-piercing bullets: a cast loads them on the master weapon (its bullets pass through bodies with
/// the row's damage factor) and shows the scope's red aiming image; each shot uses one carried item. When the
/// items run out, normal bullets come back.
/// </summary>
public sealed class ArmorPiercing : HSkillRoutine
{
    /// <summary>Whether the piercing aim is shown.</summary>
    public enum Scan
    {
        Close = 0,
        Open = 1,
    }

    public Scan scan = Scan.Close;

    // The weapon loaded by the last cast, to give normal bullets back when the items are used up.
    private HWeapon? _loaded;

    public override void DoCast()
    {
        base.DoCast();
        scan = Scan.Open;
        BattleEvents.PiercingLoaded(true);
        HWeapon? master = PlayerItem.Master(this);
        if (master == null || CarriedCount() < 1) return;
        master._WeaponBulletType = WeaponBulletType.ArmorPiercing;
        master.armorpiercingDamge = _damageratio;
        master.BulletSkillID = _id;
        _loaded = master;
    }

    /// <summary>Usable while off cool-down and while items of it are carried.</summary>
    public override bool CanUse() => base.CanUse() && CarriedCount() > 0;

    protected override void Update()
    {
        base.Update();
        HWeapon? weapon = _loaded;
        if (weapon == null) return;
        bool unloaded = weapon._WeaponBulletType != WeaponBulletType.ArmorPiercing;
        if (!unloaded && CarriedCount() >= 1) return;
        if (!unloaded) weapon._WeaponBulletType = WeaponBulletType.None;
        if (weapon.BulletSkillID == _id) weapon.BulletSkillID = 0;
        _loaded = null;
        scan = Scan.Close;
        BattleEvents.PiercingLoaded(false);
    }

    private int CarriedCount()
    {
        ActionController? body = PlayerItem.Body(this);
        return body != null && body.SkillMap.TryGetValue(_id, out EquipSkill? carried) ? carried.Count : 0;
    }
}
