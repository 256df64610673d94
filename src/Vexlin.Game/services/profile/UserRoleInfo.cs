using System;
using System.Collections.Generic;
using FrameWork.Commercialization;
using Vantor;

namespace Vexlin;

/// <summary>
/// The local player's profile: the player record rebuilt from the player tables, the attributes derived
/// from the level table, the weapon the player fights with, and the play-time counters.
/// </summary>
public sealed partial class UserRoleInfo : RoleBase
{
    private const float DefaultMoveSpeedBase = 5f;

    public static float moveSpeedBaseValue = DefaultMoveSpeedBase;

    static UserRoleInfo() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(UserRoleInfo), () => moveSpeedBaseValue = DefaultMoveSpeedBase);

    private T_Player? _playerTable;
    private UserRoleSrvData _srvData = new();
    /// <summary>The level row of the player's current level.</summary>
    public ActorLevel? userRoleBaseInfo;
    private TempWeaponData? _tempWeapondata;
    /// <summary>Told the head shots of a target-range run.</summary>
    public Action<int>? DaliyTaskModelHitEnemy;
    /// <summary>The weapon chosen for the target range.</summary>
    public WeaponData? DailyMissionRecomandWeapon;
    /// <summary>The holiday battles, when the activity exists.</summary>
    public ActivityBattle? ActBattle;
    /// <summary>The weapon of an advertisement trial.</summary>
    public WeaponData? AdTempWeaponData;
    public string pName { get; set; } = string.Empty;
    /// <summary>Play-time counters (status 1005).</summary>
    public PMS_OnLineTime? OnLineTime;
    /// <summary>Payment and advertisement counters (status 1006).</summary>
    public PMS_PlayerCount? PlayerCount;
    private readonly Dictionary<int, int> newMedallArray = new();
    public float m_onLineTimeInterval;
    public float m_onLineTimeSaveInterval;
    public float m_onLineTimeSep;
    private bool _quitRegistered;

    /// <summary>The player row as read at the set-up (table events do not refresh it).</summary>
    public T_Player? playerTable
    {
        get => _playerTable;
        set => _playerTable = value;
    }

    public void setPlayerTable(T_Player? row) => _playerTable = row;

    /// <summary>The player record; an empty record until the first <see cref="Init"/>.</summary>
    public UserRoleSrvData srvData
    {
        get => _srvData;
        set => _srvData = value;
    }

    public TempWeaponData? TargetRangeTempWapon => _tempWeapondata;

    public Dictionary<int, int> NewMedallArray => newMedallArray;

    /// <summary>Takes a freshly built record and recomputes the attributes.</summary>
    public void Init(UserRoleSrvData srvData)
    {
        ArgumentNullException.ThrowIfNull(srvData);
        _srvData = srvData;
        roleType = RoleType.Player;
        roleAttr = new RoleAttribute();
        userRoleBaseInfo = null;
        ReCalcRoleInfo();
        // Every table event re-runs Init; the play time is saved once at quit.
        GameRoot? root = GameRoot.Instance;
        if (!_quitRegistered && root != null)
        {
            root.onApplicationQuit += OnApplicationQuit;
            _quitRegistered = true;
        }
    }

    /// <summary>
    /// The weapon the player fights with: the tutorial weapon in the shooting tutorial, the run's weapon at
    /// the target range, the holiday weapon on a holiday stage, the trial weapon in a normal stage, else the
    /// equipped primary weapon (null when it is not in the inventory).
    /// </summary>
    public WeaponData? GetPrimaryWeapon()
    {
        if (GlobalMiscData.TutorialPhase == TutorialPhase.TutorialShoot)
        {
            const int tutorialWeapon = 102022;
            WeaponData made = WeaponData.GetTutorialWeaponData(tutorialWeapon);
            StorageManager.Instance.weaponDict.TryAdd(tutorialWeapon, made);
            return made;
        }

        ActBattle = ActivityManager.Instance.GetActivity(E_Activity.Battle) as ActivityBattle;
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance._gameMode;
        if (mode == GlobalMiscData.GameMode.TargetRange)
        {
            _tempWeapondata ??= new TempWeaponData { TempWeapondata = DailyMissionRecomandWeapon };
            return _tempWeapondata.TempWeapondata;
        }

        Stage? stage = SectionManager.Instance.CurStage;
        if (ActBattle != null && stage != null && ActBattle.CheckIsActivityStageLevel(stage.id))
        {
            switch (ActBattle.CurrentBattleType)
            {
                case E_BattleType.Zombi: return ActBattle.ZombiWeaponData;
                case E_BattleType.Dark: return ActBattle.DarkWeaponData;
                default: return GetPlayerCurrentWeapon();
            }
        }

        if (mode == GlobalMiscData.GameMode.SinglePVE && AdTempWeaponData != null) return AdTempWeaponData;
        return GetPlayerCurrentWeapon();
    }

    /// <summary>The inventory's model of the equipped primary weapon, or null.</summary>
    public WeaponData? GetPlayerCurrentWeapon() => StorageManager.Instance.GetWeaponData(_srvData.primary);

    public void ClearTempWeapon() => _tempWeapondata = null;

    /// <summary>Stores the head shots of the running target-range run and reports them; without a run nothing happens.</summary>
    public void SetHeadShoot(int headshoot)
    {
        if (_tempWeapondata == null) return;
        _tempWeapondata.Headshot = headshoot;
        DaliyTaskModelHitEnemy?.Invoke(headshoot);
    }

    /// <summary>The power of the equipped primary weapon; 0 when none is equipped or it is not in the inventory.</summary>
    public int GetRoleFire()
    {
        if (_srvData.primary == 0) return 0;
        WeaponData? w = GetPlayerCurrentWeapon();
        return w != null ? w.power.Value : 0;
    }

    public int GetRolePrimaryFire() => GetRoleFire();

    /// <summary>The chapter of the equipped primary weapon's catalogue row; 0 without one.</summary>
    public float GetRolePrimaryChapterid()
    {
        WeaponData? w = GetPlayerCurrentWeapon();
        return w != null && w.weaponInfo != null ? w.weaponInfo.chapter_id : 0f;
    }

    /// <summary>True when every part of the equipped primary weapon (the first part-level entry aside) is at level 5 or more.</summary>
    public bool GetRolePrimaryPartFull()
    {
        WeaponData? w = GetPlayerCurrentWeapon();
        if (w == null || w.props == null) return false;
        for (int i = 1; i < w.props.widgets.Length; i++)
            if (w.props.widgets[i] < 5) return false;
        return true;
    }

    public int GetPrimarySkillCount() => OwnedCount(_srvData.primarySkill);

    public int GetSecondarySkillCount() => OwnedCount(_srvData.secondarySkill);

    private static int OwnedCount(int propId) =>
        StorageManager.Instance.consumableDict.TryGetValue(propId, out PropInfo? item) ? item.count : 0;

    /// <summary>The energy cap: the VIP card's while VIP, else the static value.</summary>
    public int GetMaxEp()
    {
        VipController vip = VipController.Instance;
        if (vip.currentCard != null && vip.isVip) return (int)vip.currentCard.energyMax;
        return (int)StaticValueManager.Instance.GetStaticValue(StaticType.EnergyMax);
    }

    /// <summary>Experience from level <paramref name="lv"/> - 1 to <paramref name="lv"/>; 0 for level 1 and past the table.</summary>
    public static int GetNeedExpByLv(int lv)
    {
        if (lv == 1) return 0;
        ActorUpgrade? row = DAO<ActorUpgrade>.GetById(lv - 1);
        return row != null ? row.exp : 0;
    }

    /// <summary>The share of the current level's experience; a full bar at the last level.</summary>
    public float GetLvProgress() => GetLvProgress(_srvData.lv, _srvData.lv < 1 ? 0 : _srvData.exp);

    public static float GetLvProgress(int lv, int exp)
    {
        int need = GetNeedExpByLv(lv + 1);
        return need == 0 ? 1f : (float)exp / need;
    }

    public float GetMoveSpeedWithSpeedFactor(float sf) => (sf + 1) * moveSpeedBaseValue;

    public void InitPmsData()
    {
        InitOnLineInfo();
        InitPlayerCount();
    }

    public void AddNewMedall(int id) => newMedallArray.TryAdd(id, id);

    /// <summary>True when the player has a finished achievement not yet collected.</summary>
    public bool IsAchievementsFinish()
    {
        List<DBRow>? rows = DataStore.Instance.Query(
            "select * from player_achivement where player_id=? and status=2 order by status desc", _srvData.id);
        return rows != null && rows.Count > 0;
    }

    /// <summary>The level row's attack plus 50 per equipment level.</summary>
    public override float CalcBattlePower()
    {
        int atk = userRoleBaseInfo != null ? userRoleBaseInfo.atk : 0;
        int levels = 0;
        foreach (int lv in _srvData.equips) levels += lv;
        return atk + 50f * levels;
    }

    /// <summary>Sets equipment <paramref name="t"/> (1 to 5) to a level and recomputes the battle power.</summary>
    public override void UpgradeEquipment(int t, int toLv)
    {
        if (t < 1 || t > _srvData.equips.Length) return;
        _srvData.equips[t - 1] = toLv;
        roleAttr.battlePower = CalcBattlePower();
    }

    /// <summary>What equipment <paramref name="t"/> gains from one level to another (a missing row counts as zeros).</summary>
    public RoleAttribute CompareWithEquipment(int t, int fromLv, int toLv)
    {
        var diff = new RoleAttribute();
        EquipmentLevel? to = GetEquipmentLevelInfo(t, toLv);
        EquipmentLevel? from = GetEquipmentLevelInfo(t, fromLv);
        if (to != null) AddEquipment(diff, to);
        if (from != null) RemoveEquipment(diff, from);
        diff.battlePower = (toLv - fromLv) * 50;
        return diff;
    }

    /// <summary>Adds experience in memory and raises the level over the upgrade rows the amount covers.</summary>
    public void AddExp(int exp)
    {
        _srvData.exp += exp;
        int oldLevel = _srvData.lv;
        for (ActorUpgrade? row = DAO<ActorUpgrade>.GetById(_srvData.lv); row != null && row.exp <= exp; row = DAO<ActorUpgrade>.GetById(_srvData.lv))
            _srvData.lv++;
        if (_srvData.lv != oldLevel) UpdateRoleBaseInfo(oldLevel);
    }

    private void UpdateRoleBaseInfo(int oldLevel)
    {
        ActorLevel? old = LevelRow(oldLevel);
        if (old != null)
        {
            roleAttr.maxHp -= old.hp;
            roleAttr.defense -= old.def;
        }
        userRoleBaseInfo = LevelRow(_srvData.lv);
        if (userRoleBaseInfo != null)
        {
            roleAttr.maxHp += userRoleBaseInfo.hp;
            roleAttr.defense += userRoleBaseInfo.def;
        }
    }

    // The attributes: the level row's hit points and defence, then the battle power.
    private void ReCalcRoleInfo()
    {
        roleAttr.ResetData();
        userRoleBaseInfo = LevelRow(_srvData.lv);
        if (userRoleBaseInfo != null)
        {
            roleAttr.maxHp += userRoleBaseInfo.hp;
            roleAttr.defense += userRoleBaseInfo.def;
        }
        roleAttr.battlePower = CalcBattlePower();
    }

    private static ActorLevel? LevelRow(int lv)
    {
        List<ActorLevel>? rows = DAO<ActorLevel>.GetAllInfos(nameof(ActorLevel));
        return rows?.Find(r => r.lv == lv);
    }
}
