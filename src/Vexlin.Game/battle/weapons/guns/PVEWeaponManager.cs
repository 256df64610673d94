using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The holder of one fighter's hand weapons (three slots: master, second, third) and skill routines. It
/// makes the weapons from their templates, attaches them to the hand, switches between the first two in
/// timed phases on real time, and makes, casts, cancels and answers for the skill routines by id, by type
/// and by position. Everything else in a battle reaches a fighter's gun through <see cref="MasterWeapon"/>.
/// </summary>
public sealed partial class PVEWeaponManager : Component
{
    public enum HandType
    {
        Master = 0,
        Second = 1,
        Third = 2,
    }

    public enum SwitchPhase
    {
        None = 0,
        ReadyPutDown = 1,
        PutDown = 2,
        Equip = 3,
        Act = 4,
    }

    /// <summary>The item weapons of the skills (7 for none, not 6).</summary>
    public enum ItemWeaponType
    {
        FireBazooka = 0,
        IceBazooka = 1,
        LightBazooka = 2,
        FireLightning = 3,
        IceLightning = 4,
        LightLightning = 5,
        None = 7,
    }

    public const string GunFullError = "weaponManager's gun is full, can't add more gun";

    [NonSerialized] public Pawn? _owner;
    public Transform? _handPoint;
    public Transform? _lefthandPoint;
    public Transform? _backPoint;
    [NonSerialized] private HWeapon?[] _weaponMap = new HWeapon?[3];
    public ItemWeaponType _lastItemType = ItemWeaponType.FireBazooka;
    [NonSerialized] private List<HSkillRoutine?> _skills = new();
    public SceneObject?[] _itemMap = new SceneObject?[7];
    [NonSerialized] public List<HSkillRoutine> weaponSkills = new();
    public SceneObject?[] _weaponSkillsMap = new SceneObject?[7];
    [NonSerialized] public List<HSkillRoutine?> tutorial_skills = new();
    public SwitchPhase _phase;
    public float _equipWeaponTimer;
    public float _putDownWeaponTimer;
    public float _afterEquipTimer;
    public float _readyPutDownTimer;
    public int weaponChangeState = 1;
    public bool playOpenAnimation;

    /// <summary>Slot 0; setting it puts a weapon straight into the slot (tests and the chase switch).</summary>
    public HWeapon? MasterWeapon
    {
        get => _weaponMap[0];
        set => _weaponMap[0] = value;
    }

    public HWeapon? SecondWeapon => _weaponMap[1];

    public HWeapon? ThirdWeapon => _weaponMap[2];

    public ItemWeaponType LastItemType
    {
        get => _lastItemType;
        set => _lastItemType = value;
    }

    public List<HSkillRoutine?> SkillList => _skills;

    public List<HSkillRoutine> WeaponSkills => weaponSkills;

    public SwitchPhase Phase => _phase;

    public int WeaponChangeState
    {
        get => weaponChangeState;
        set => weaponChangeState = value;
    }

    public void Init(Pawn owner, Transform? defaultHandPoint)
    {
        _owner = owner;
        _handPoint = defaultHandPoint;
    }

    public void Init(Pawn owner, Transform? defaultHandPoint, Transform? defaultBackPoint)
    {
        Init(owner, defaultHandPoint);
        _backPoint = defaultBackPoint;
    }

    public void Init(Pawn owner, Transform? defaultHandPoint, Transform? defultLeftHandPoint, Transform? defaultBackPoint)
    {
        Init(owner, defaultHandPoint, defaultBackPoint);
        _lefthandPoint = defultLeftHandPoint;
    }

    /// <summary>Hides the weapon under the holder and keeps it in the first empty slot; a full holder is an error and keeps nothing.</summary>
    public void AddWeapon(HWeapon newWeapon)
    {
        Attach(newWeapon, Transform);
        newWeapon.SceneObject.SetActive(false);
        for (int i = 0; i < _weaponMap.Length; i++)
        {
            if (_weaponMap[i] == null)
            {
                _weaponMap[i] = newWeapon;
                return;
            }
        }
        throw new InvalidOperationException(GunFullError);
    }

    /// <summary>Attaches the weapon, shown, under <paramref name="parent"/> into slot 0 or 1.</summary>
    public void AddWeapon(HWeapon newWeapon, Transform parent)
    {
        Attach(newWeapon, parent);
        for (int i = 0; i < 2; i++)
        {
            if (_weaponMap[i] == null)
            {
                _weaponMap[i] = newWeapon;
                return;
            }
        }
        throw new InvalidOperationException(GunFullError);
    }

    private static void Attach(HWeapon weapon, Transform parent)
    {
        Transform t = weapon.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public HWeapon? CurrentWeapon() => weaponChangeState switch
    {
        1 => MasterWeapon,
        2 => SecondWeapon,
        _ => null,
    };

    /// <summary>Master to the hand, second under the holder, both shown; the item-weapon model goes away.</summary>
    public void EnableMaster()
    {
        HWeapon? master = MasterWeapon;
        if (master != null)
        {
            master.SceneObject.SetActive(true);
            if (_handPoint != null) Attach(master, _handPoint);
            HideLastItem();
        }
        HWeapon? second = SecondWeapon;
        if (second != null)
        {
            second.SceneObject.SetActive(true);
            Attach(second, Transform);
            HideLastItem();
        }
    }

    private void HideLastItem()
    {
        int index = (int)_lastItemType;
        if (index < _itemMap.Length && _itemMap[index] != null) _itemMap[index]!.SetActive(false);
    }

    public void ShowMasterWeapon()
    {
        if (MasterWeapon != null) MasterWeapon.SceneObject.SetActive(true);
    }

    public void ShowWeaponSkill()
    {
        int index = (int)_lastItemType;
        if (index < _weaponSkillsMap.Length && _weaponSkillsMap[index] != null) _weaponSkillsMap[index]!.SetActive(true);
    }

    /// <summary>Moves the master to the right (true) or left hand point when that point exists and differs.</summary>
    public void SwitchHand(bool isRightHand)
    {
        HWeapon? master = MasterWeapon;
        if (master == null || _owner == null) return;
        Transform? point = _owner.HoldPoints(isRightHand ? 0 : 1);
        if (point == null || point == _handPoint) return;
        _handPoint = point;
        Attach(master, point);
    }

    /// <summary>The chase vehicle's gun replaces the hand weapon: the master is destroyed and slot 0 emptied.</summary>
    public void ChangeToChaseWeapon(object? vehicle)
    {
        HWeapon? master = MasterWeapon;
        if (master == null) return;
        master.SceneObject.SetActive(false);
        Destroy(master.SceneObject);
        _weaponMap[0] = null;
    }

    public void SetPlayerAndLansWeaponParam(float reloadSpeedFactor)
    {
        foreach (HWeapon? weapon in _weaponMap)
            if (weapon != null) weapon.SetReloadSpeedFactor(reloadSpeedFactor);
    }

    public void ResetWeaponOwner(Pawn owner, float hitRate)
    {
        for (int i = 0; i < 2; i++)
        {
            HWeapon? weapon = _weaponMap[i];
            if (weapon == null) continue;
            weapon.SetOwner(owner);
            weapon.SetBotHitPercent((int)(hitRate * 100f));
        }
    }

    public void OnWeaponEnabled()
    {
        AIAgent? brain = _owner != null ? _owner.AIAgent : null;
        if (brain != null) brain.OnWeaponEnabled();
    }
}
