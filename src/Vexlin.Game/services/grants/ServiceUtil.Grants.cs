using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// Granting awards [item id, amount, revision id] into the working set of one request, and the sync
// object built from that set. Rows change only in memory here; the answer's sync writes them.
public static partial class ServiceUtil
{
    /// <summary>
    /// Grants one award to the player: currencies change <paramref name="pe"/> or <paramref name="pm"/>,
    /// items change (or add) rows in the maps. A missing item or revision row, item id 0, vehicles and
    /// unknown kinds grant nothing. Weapons and weapon skills the player already owns are kept as they are.
    /// </summary>
    public static void addItem(T_Player pe, T_PlayerMoney pm,
        OrderedDictionary<string, T_PlayerConsumable> consumeDic,
        OrderedDictionary<string, T_PlayerMaterial> materialDic,
        OrderedDictionary<string, T_PlayerFragment> fragmentDic,
        OrderedDictionary<string, T_PlayerWeapon> weaponDic,
        int[] awards_1, int playerId, Dictionary<string, bool> result,
        OrderedDictionary<string, T_PlayerSkill> weaponSkillDic,
        OrderedDictionary<string, T_PlayerDecoration> decorationDic,
        OrderedDictionary<string, T_PlayerLansq> lansDic,
        OrderedDictionary<string, T_PlayerLansqForce> lansForceDic)
    {
        if (awards_1 == null || awards_1.Length < 3) return;
        int id = awards_1[0];
        int amount = awards_1[1];
        int rev = awards_1[2];
        if (id == 0) return;
        Props? prop = DAO<Props>.GetById(id);
        if (prop == null) return;

        switch ((PropType)prop.type)
        {
            case PropType.Unknow:
                AddCurrency(pe, pm, id, amount, result);
                break;
            case PropType.Weapon:
                AddWeapon(playerId, id, rev, weaponDic);
                break;
            case PropType.Aide:
                AddLansquenets(playerId, id, rev, amount, lansDic, lansForceDic);
                break;
            case PropType.Consumable:
                AddCounted(consumeDic, Constant.tbl_player_consumable, playerId, id, amount,
                    () => new T_PlayerConsumable { player_id = playerId, prop_id = id }, r => r.count += amount);
                break;
            case PropType.Fragment:
                AddCounted(fragmentDic, Constant.tbl_player_fragment, playerId, id, amount,
                    () => new T_PlayerFragment { player_id = playerId, prop_id = id }, r => r.count += amount);
                break;
            case PropType.Material:
                AddCounted(materialDic, Constant.tbl_player_material, playerId, id, amount,
                    () => new T_PlayerMaterial { player_id = playerId, prop_id = id }, r => r.count += amount);
                break;
            case PropType.Avatar:
                AddCounted(decorationDic, Constant.tbl_player_decoration, playerId, id, amount,
                    () => new T_PlayerDecoration { player_id = playerId, prop_id = id }, r => r.count += amount);
                break;
            case PropType.HWeapon:
                AddSkill(playerId, id, rev, weaponSkillDic);
                break;
        }
    }

    /// <summary>
    /// The sync object of a request's working set: the player row when energy was added, the money row
    /// when gold or diamonds were, then consumables, materials, fragments (deleted below a count of 1),
    /// weapons, skills, decorations (deleted below 1), mercenaries and their force rows. "delete" is
    /// present only when it holds a row.
    /// </summary>
    public static JsonObject getItemInfoSyncMap(T_Player pe, T_PlayerMoney pme,
        OrderedDictionary<string, T_PlayerConsumable> consumeDic,
        OrderedDictionary<string, T_PlayerMaterial> materialDic,
        OrderedDictionary<string, T_PlayerFragment> framentDic,
        OrderedDictionary<string, T_PlayerWeapon> weaponDic,
        OrderedDictionary<string, T_PlayerSkill> weaponSkillDic,
        OrderedDictionary<string, T_PlayerDecoration> decorationDic,
        OrderedDictionary<string, T_PlayerLansq> lansDic,
        OrderedDictionary<string, T_PlayerLansqForce> lansForceDic,
        Dictionary<string, bool> resultDic)
    {
        JsonObject sync = NewSync();
        if (Flag(resultDic, Constant.addEp)) AddUpdateRow(sync, pe);
        if (Flag(resultDic, Constant.addGold) || Flag(resultDic, Constant.addDiamond)) AddUpdateRow(sync, pme);
        foreach (T_PlayerConsumable row in consumeDic.Values) AddCountedRow(sync, row, row.count);
        foreach (T_PlayerMaterial row in materialDic.Values) AddCountedRow(sync, row, row.count);
        foreach (T_PlayerFragment row in framentDic.Values) AddCountedRow(sync, row, row.count);
        foreach (T_PlayerWeapon row in weaponDic.Values) AddUpdateRow(sync, row);
        foreach (T_PlayerSkill row in weaponSkillDic.Values) AddUpdateRow(sync, row);
        foreach (T_PlayerDecoration row in decorationDic.Values) AddCountedRow(sync, row, row.count);
        foreach (T_PlayerLansq row in lansDic.Values) AddUpdateRow(sync, row);
        foreach (T_PlayerLansqForce row in lansForceDic.Values) AddUpdateRow(sync, row);
        return sync;
    }

    /// <summary>A new, unsaved weapon row at the revision's star, level, grade and part level; its id is the weapon id.</summary>
    public static T_PlayerWeapon generateWeaponByWeaponIdAndPropsrev(int playerId, int weaponId, PropsRev propRev) => new()
    {
        id = weaponId,
        playerId = playerId,
        weaponId = weaponId,
        star = propRev.star,
        level = propRev.level,
        appraise = propRev.appraise,
        lvCrit = propRev.widget_level,
        lvRof = propRev.widget_level,
        lvAmmo = propRev.widget_level,
        lvPrecise = propRev.widget_level,
        lvPenetrate = propRev.widget_level,
        lvRecoil = propRev.widget_level,
        revId = propRev.id,
    };

    /// <summary>A new, unsaved skill row at the revision's values; its id is the skill id.</summary>
    public static T_PlayerSkill generateSkillBySkillIdAndPropsrev(int playerId, int skillId, PropsRev propRev) => new()
    {
        id = skillId,
        playerId = playerId,
        skillId = skillId,
        star = propRev.star,
        level = propRev.level,
        appraise = propRev.appraise,
        lvCrit = propRev.widget_level,
        lvRof = propRev.widget_level,
        lvAmmo = propRev.widget_level,
        lvPrecise = propRev.widget_level,
        lvPenetrate = propRev.widget_level,
        lvRecoil = propRev.widget_level,
        revId = propRev.id,
    };

    /// <summary>
    /// A new, unsaved mercenary row with a fresh id from the id counter (stored at once), or null when
    /// the counter cannot hand one out.
    /// </summary>
    public static T_PlayerLansq? generateLansqInfo(int playerId, int lansId, PropsRev propRev)
    {
        int newId = getNewId();
        if (newId < 0) return null;
        return new T_PlayerLansq
        {
            Id = newId,
            PlayerId = playerId,
            LansqId = lansId,
            Star = propRev.star,
            Level = propRev.level,
            RevId = propRev.id,
        };
    }

    /// <summary>The new force row of mercenary row <paramref name="id"/>: no weapons, every gear piece at the revision's part level.</summary>
    public static T_PlayerLansqForce generateLansqForceInfo(int playerId, int id, PropsRev propRev) => new()
    {
        PlayerLansqId = id,
        PlayerId = playerId,
        LvHelmet = propRev.widget_level,
        LvVest = propRev.widget_level,
        LvUniform = propRev.widget_level,
        LvBoot = propRev.widget_level,
        LvGlove = propRev.widget_level,
    };

    private static void AddCurrency(T_Player pe, T_PlayerMoney pm, int id, int amount, Dictionary<string, bool> result)
    {
        switch (id)
        {
            case Constant.Gold_Id:
                pm.gold += StaticVoidCtrl.MaxChapterAwardInt(amount);
                result[Constant.addGold] = true;
                break;
            case Constant.Diamond_Id:
                pm.diamond += amount;
                result[Constant.addDiamond] = true;
                break;
            case EnergyPropId:
                // Energy from awards may go past the cap.
                pe.ep += amount;
                result[Constant.addEp] = true;
                break;
        }
    }

    /// <summary>Item id of energy given as an award.</summary>
    public const int EnergyPropId = 1011;

    private static void AddWeapon(int playerId, int id, int rev, OrderedDictionary<string, T_PlayerWeapon> weaponDic)
    {
        PropsRev? propRev = DAO<PropsRev>.GetById(rev);
        if (propRev == null) return;
        string key = Text(id);
        // A weapon is granted once: an owned one keeps its star, levels and parts.
        if (weaponDic.ContainsKey(key) || OwnsWeapon(id) || OwnedRow<T_PlayerWeapon>(Constant.tbl_player_weapon, playerId, id)) return;
        T_PlayerWeapon row = generateWeaponByWeaponIdAndPropsrev(playerId, id, propRev);
        weaponDic[Text(row.id)] = row;
    }

    private static void AddSkill(int playerId, int id, int rev, OrderedDictionary<string, T_PlayerSkill> weaponSkillDic)
    {
        PropsRev? propRev = DAO<PropsRev>.GetById(rev);
        if (propRev == null) return;
        string key = Text(id);
        // Like weapons, a skill the player owns keeps its star, level and parts instead of starting again.
        if (weaponSkillDic.ContainsKey(key) || StorageManager.Instance.weaponSkillDict.ContainsKey(id)
            || OwnedRow<T_PlayerSkill>(Constant.tbl_player_skill, playerId, id)) return;
        T_PlayerSkill row = generateSkillBySkillIdAndPropsrev(playerId, id, propRev);
        weaponSkillDic[Text(row.id)] = row;
    }

    private static void AddLansquenets(int playerId, int id, int rev, int amount,
        OrderedDictionary<string, T_PlayerLansq> lansDic, OrderedDictionary<string, T_PlayerLansqForce> lansForceDic)
    {
        PropsRev? propRev = DAO<PropsRev>.GetById(rev);
        if (propRev == null) return;
        for (int i = 0; i < amount; i++)
        {
            T_PlayerLansq? lansq = generateLansqInfo(playerId, id, propRev);
            if (lansq == null)
            {
                Debug.LogError("no row id for a new mercenary " + id);
                return;
            }
            string key = Text(lansq.Id);
            lansDic[key] = lansq;
            lansForceDic[key] = generateLansqForceInfo(playerId, lansq.Id, propRev);
        }
    }

    // The row of the item in the request's map, else the player's stored row, else a new one at count 0.
    private static void AddCounted<T>(OrderedDictionary<string, T> map, string table, int playerId, int id, int amount,
        System.Func<T> make, System.Action<T> add) where T : SqlDataBase, new()
    {
        string key = Text(id);
        if (!map.TryGetValue(key, out T? row))
        {
            row = DAO<T>.GetInfoWithCondition(table, "player_id", playerId, "prop_id", id) ?? make();
            map.Add(key, row);
        }
        add(row);
    }

    // An owned model in the inventory cache of that weapon id.
    private static bool OwnsWeapon(int weaponId)
    {
        foreach (WeaponData data in StorageManager.Instance.weaponDict.Values)
            if (data.props != null && data.props.weapon_id == weaponId) return true;
        return false;
    }

    private static bool OwnedRow<T>(string table, int playerId, int id) where T : SqlDataBase, new() =>
        DAO<T>.GetInfoWithCondition(table, "player_id", playerId, "id", id) != null;

    private static void AddCountedRow(JsonObject sync, SqlDataBase row, int count)
    {
        if (count < 1) AddDeleteRow(sync, row);
        else AddUpdateRow(sync, row);
    }

    private static bool Flag(Dictionary<string, bool> result, string name) => result.TryGetValue(name, out bool set) && set;
}
