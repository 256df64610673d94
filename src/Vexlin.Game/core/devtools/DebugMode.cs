using System;
using System.Collections.Generic;
using System.Linq;

namespace Vexlin;

/// <summary>
/// Battle debug data: when the battle scene sets <see cref="isDebug"/>, the level controller hands the
/// player's actor data to <see cref="DebugMe"/>, which puts these values in. Only a run with the
/// developer tools switched on (<see cref="DevTools"/>) takes them.
/// </summary>
public sealed class DebugMode
{
    public const int GrenadeId = 1001;
    public const int RpgId = 1002;
    public const int MedicalKitId = 1003;
    public const int ItemId1004 = 1004;
    private const int WeaponSlots = 2;
    private const int PartLevels = 6;

    public bool isDebug;
    public DebugPlayer debugPlayer = new();

    /// <summary>Overwrites the player's battle values with the debug data; does nothing while the tools are off.</summary>
    public void DebugMe(ActorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!DevTools.Enabled) return;
        DebugPlayer p = debugPlayer ?? new DebugPlayer();

        data.hp = p.hp;
        data.armor = p.armor;
        data.criticalPercent = p.critPercent;
        data.speed = p.speed;
        data.propStrength = p.propStrength;
        data.propCdFactor = p.propCdFactor;
        data.reloadSpeedFactor = 1f;

        data.skills ??= new List<EquipSkill>();
        data.skills.Add(new EquipSkill(0, GrenadeId, p.grenadeCount, 0));
        data.skills.Add(new EquipSkill(0, RpgId, p.rpgCount, 0));
        data.skills.Add(new EquipSkill(0, MedicalKitId, p.medicalKitCount, 0));
        data.skills.Add(new EquipSkill(0, ItemId1004, 99, 0));

        data.playerWeapons = new WeaponData?[WeaponSlots];
        List<DebugWeapon> weapons = p.playerWeapons ?? new List<DebugWeapon>();
        for (int i = 0; i < weapons.Count && i < WeaponSlots; i++)
        {
            var weapon = new WeaponData();
            weapon.Init(ToRow(weapons[i]));
            data.playerWeapons[i] = weapon;
        }

        List<DebugLans> aides = p.debugLans ?? new List<DebugLans>();
        data.lansDatas = aides
            .Select(a => new ActorData { id = a.id, hp = a.hp, reloadSpeedFactor = 1f, aiHitPercent = p.lansHitPercent })
            .ToArray();
    }

    // A short part list (the inspector keeps whatever length it was given) means every part is at
    // the weapon's level.
    private static WeaponSrvData ToRow(DebugWeapon w) => new()
    {
        weapon_id = w.id,
        lv = w.level,
        star = w.star,
        widgets = w.widgets != null && w.widgets.Count >= PartLevels
            ? w.widgets.Take(PartLevels).ToArray()
            : Enumerable.Repeat(w.level, PartLevels).ToArray(),
    };
}
