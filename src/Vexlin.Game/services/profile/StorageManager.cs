using System.Collections.Immutable;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The player's inventory in memory: the models of every owned weapon and weapon skill, the owned battle
/// items, a display model of every weapon the shop sells and every item row. It fills itself from the
/// player tables at the player-data set-up and then follows the table events, so it mirrors the player
/// database without ever writing to it. Only the cache changes its maps; everyone else reads them.
/// </summary>
public sealed partial class StorageManager : Singleton<StorageManager>
{
    /// <summary>Revision of the shop's weapon previews.</summary>
    public const int PreviewRevId = 1101;

    private Dictionary<int, WeaponData> _weaponDict = new();
    private Dictionary<int, WeaponSkillData> _weaponSkillDict = new();
    private OrderedDictionary<int, PropInfo> _consumableDict = new();
    private Dictionary<int, WeaponData> _localAllWeaponDic = new();
    private Dictionary<int, Props> _propsCacheDict = new();
    public WeaponModleControler? weaponModleController;
    public List<WeaponPartInfo> li_PartInfo = new();
    private static List<(int WeaponId, int RevId)> _needShowWeapons = new();
    private bool _listening;

    static StorageManager() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(StorageManager), () => _needShowWeapons = new());

    /// <summary>Every owned weapon by weapon id and every owned weapon skill by its row id.</summary>
    public Dictionary<int, WeaponData> weaponDict
    {
        get => _weaponDict;
        set => _weaponDict = value;
    }

    /// <summary>The owned weapon skills alone, by row id.</summary>
    public Dictionary<int, WeaponSkillData> weaponSkillDict
    {
        get => _weaponSkillDict;
        set => _weaponSkillDict = value;
    }

    /// <summary>The owned battle items with a count above 0, by item id, in descending item sub type (equal sub types in the order they came).</summary>
    public OrderedDictionary<int, PropInfo> consumableDict
    {
        get => _consumableDict;
        set => _consumableDict = value;
    }

    /// <summary>Display models by weapon id: for every weapon the shop sells the owned model or a preview, plus those asked for.</summary>
    public Dictionary<int, WeaponData> localAllWeaponDic
    {
        get => _localAllWeaponDic;
        set => _localAllWeaponDic = value;
    }

    /// <summary>The application's start-up step: empty maps, the part rows and the model assembler.</summary>
    public bool Init()
    {
        _weaponDict = new Dictionary<int, WeaponData>();
        _weaponSkillDict = new Dictionary<int, WeaponSkillData>();
        _consumableDict = new OrderedDictionary<int, PropInfo>();
        _localAllWeaponDic = new Dictionary<int, WeaponData>();
        _propsCacheDict = new Dictionary<int, Props>();
        li_PartInfo = DAO<WeaponPartInfo>.GetAllInfos(nameof(WeaponPartInfo)) ?? new List<WeaponPartInfo>();
        // The part-model loader lives for the run like the cache; it parks its models under the root object.
        weaponModleController ??= new WeaponModleControler();
        return true;
    }

    /// <summary>Starts following the table events and caches every item row.</summary>
    public void InitPropsCache()
    {
        if (!_listening)
        {
            foreach (string table in PropTables) EventDispatcher.RegEvent(table, OnPropChange);
            foreach (string table in WeaponTables) EventDispatcher.RegEvent(table, OnWeaponChange);
            foreach (string table in LansquenetTables) EventDispatcher.RegEvent(table, OnLansquenetChange);
            EventDispatcher.RegEvent(Constant.tbl_player_team, OnTeamChange);
            EventDispatcher.RegEvent(UIEventKeyDef.UI_SGWPP_ShowWeaponEnd, OnShowGotWeaponEnd);
            GameRoot? root = GameRoot.Instance;
            if (root != null) root.onDestroy += OnDestroy;
            _listening = true;
        }
        _propsCacheDict.Clear();
        List<Props>? all = DAO<Props>.GetAllInfos(nameof(Props));
        if (all != null)
            foreach (Props p in all) _propsCacheDict.TryAdd(p.id, p);
    }

    /// <summary>One model per row of the player's weapons.</summary>
    public void InitWeaponData()
    {
        _weaponDict.Clear();
        foreach (DBRow row in Rows("select * from player_weapon as pw"))
        {
            var data = new WeaponData();
            data.Init(new WeaponSrvData().InitWithDB(row));
            _weaponDict[RowValue.ToInt(row["id"])] = data;
        }
    }

    /// <summary>One model per row of the player's weapon skills, in both maps.</summary>
    public void InitSkillData()
    {
        _weaponSkillDict.Clear();
        foreach (DBRow row in Rows("select * from player_skill as ps"))
        {
            var data = new WeaponSkillData();
            data.Init((SkillSrvData)new SkillSrvData().InitWithDB(row));
            int id = RowValue.ToInt(row["id"]);
            _weaponDict[id] = data;
            _weaponSkillDict[id] = data;
        }
    }

    /// <summary>The owned battle items with a count above 0, sorted.</summary>
    public void InitConsumableData()
    {
        _consumableDict.Clear();
        foreach (DBRow row in Rows("select * from player_consumable where count>0"))
        {
            int propId = RowValue.ToInt(row["prop_id"]);
            if (_consumableDict.ContainsKey(propId)) continue;
            _consumableDict.Add(propId, new PropInfo(propId, RowValue.ToInt(row["count"]),
                RowValue.ToInt(row["equiped"]), RowValue.ToInt(row["equiped_count"])));
        }
        SortConsumables();
    }

    /// <summary>Stops following the table events (the root object is going).</summary>
    public void OnDestroy()
    {
        if (!_listening) return;
        foreach (string table in PropTables) EventDispatcher.UnRegEvent(table, OnPropChange);
        foreach (string table in WeaponTables) EventDispatcher.UnRegEvent(table, OnWeaponChange);
        foreach (string table in LansquenetTables) EventDispatcher.UnRegEvent(table, OnLansquenetChange);
        EventDispatcher.UnRegEvent(Constant.tbl_player_team, OnTeamChange);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SGWPP_ShowWeaponEnd, OnShowGotWeaponEnd);
        _listening = false;
    }

    public void Clear()
    {
        _weaponDict.Clear();
        _consumableDict.Clear();
        _propsCacheDict.Clear();
        _localAllWeaponDic.Clear();
    }

    private static readonly ImmutableArray<string> PropTables = [ "player_avatar", Constant.tbl_player_consumable, Constant.tbl_player_material, Constant.tbl_player_fragment ];
    private static readonly ImmutableArray<string> WeaponTables = [ Constant.tbl_player_weapon, Constant.tbl_player_skill ];
    private static readonly ImmutableArray<string> LansquenetTables = [ Constant.tbl_player_lansq, Constant.tbl_player_lansq_force ];

    // Descending sub type; the sort is stable, so equal sub types keep their order.
    private void SortConsumables()
    {
        var sorted = new OrderedDictionary<int, PropInfo>();
        foreach (var (id, item) in _consumableDict.OrderByDescending(e => e.Value.propCfg != null ? e.Value.propCfg.sub_type : 0))
            sorted.Add(id, item);
        _consumableDict = sorted;
    }

    private static List<DBRow> Rows(string sql, params object?[] args) => DataStore.Instance.Query(sql, args) ?? new List<DBRow>();
}
