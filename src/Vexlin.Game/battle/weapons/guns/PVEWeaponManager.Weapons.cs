using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Making weapons from their templates, and the timed switch between the first two.
public sealed partial class PVEWeaponManager
{
    /// <summary>The template path of a weapon row: "weapon/{prefab_name}/weapon_{prefab_name}".</summary>
    public static string TemplatePath(WeaponInfo info) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/weapon_{2}", Constant.Path_Weapon, info.prefab_name, info.prefab_name);

    /// <summary>A bot's, boss's or vehicle's weapon from its row, kept as the next free slot (at once when the template is built in or cached).</summary>
    public void CreateWeapon(int weaponInfoId)
    {
        WeaponInfo info = DAO<WeaponInfo>.GetById(weaponInfoId)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "can't find weaponinfo data with id {0}", weaponInfoId));
        string path = TemplatePath(info);
        ResMgr.Instance.LoadAsset(path, null, (asset, _) =>
        {
            HWeapon weapon = Build(asset, path, "can't create prefab with path {0}");
            weapon.Init(_owner!, this);
            weapon.InitWeaponData(info, 0, null);
            AddWeapon(weapon);
        }, true);
    }

    /// <summary>The player's weapon of an owned model, with its part models; <paramref name="callBack"/> gets the new weapon.</summary>
    public void CreateWeaponByDetail(WeaponData data, Action<HWeapon>? callBack)
    {
        ArgumentNullException.ThrowIfNull(data);
        int weaponId = data.propsCfg != null ? data.propsCfg.id : data.props != null ? data.props.weapon_id : 0;
        WeaponInfo info = DAO<WeaponInfo>.GetById(weaponId)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "can't find weaponinfo data with id {0}", weaponId));
        string path = TemplatePath(info);
        ResMgr.Instance.LoadAsset(path, null, (asset, _) =>
        {
            HWeapon weapon = Build(asset, path, "can't create prefab with path {0} ");
            WeaponModleControler? models = StorageManager.Instance.weaponModleController;
            if (models != null) models.LoadBattleWaponPartModel(info.id, weapon.SceneObject, data);
            weapon.Init(_owner!, this);
            weapon.InitWeaponData(info, 0, data);
            AddWeapon(weapon);
            callBack?.Invoke(weapon);
        }, true);
    }

    private static HWeapon Build(EngineObject? asset, string path, string error)
    {
        SceneObject? template = asset as SceneObject;
        SceneObject? instance = template != null ? Instantiate(template) : null;
        HWeapon? weapon = instance != null ? instance.GetComponent<HWeapon>() : null;
        if (weapon == null) throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, error, path));
        return weapon;
    }

    /// <summary>Starts a switch between the master and the second weapon.</summary>
    public bool SwitchWeapon()
    {
        _readyPutDownTimer = 0f;
        _phase = SwitchPhase.ReadyPutDown;
        return true;
    }

    /// <summary>
    /// True only while a second weapon is carried: a switch without one would put the only weapon away and leave the hand
    /// empty, with nothing to fire.
    /// </summary>
    public bool CanSwitchWeapon() => SecondWeapon != null;

    public bool IsSwitchingWeapon() => _phase != SwitchPhase.None;

    public int getCurrentWeaponSkillIndex() => weaponChangeState == 1 ? 0 : 1;

    /// <summary>Whether the "open" clip plays on the current item-weapon skill model.</summary>
    public bool checkIsPlayingClosingAnimation()
    {
        int index = getCurrentWeaponSkillIndex();
        SceneObject? model = index < _weaponSkillsMap.Length ? _weaponSkillsMap[index] : null;
        Vexlin.Engine.Animation.ClipAnimation? clips = model != null ? model.GetComponent<Vexlin.Engine.Animation.ClipAnimation>() : null;
        return clips != null && clips.IsClipPlaying("open");
    }

    /// <summary>Does nothing: the skill's lead-in shows nothing on the weapon.</summary>
    public void playerWeaponSkillPreAnimation()
    {
    }

    // The switch phases on unscaled time: put the weapon down (0.2 s), take the other up (0.2 s), and with
    // the second weapon in hand a last 0.5 s before the holder is idle again.
    protected override void Update()
    {
        if (_phase == SwitchPhase.None) return;
        float dt = Time.UnscaledDeltaTime;
        AIAgent? brain = _owner != null ? _owner.AIAgent : null;
        switch (_phase)
        {
            case SwitchPhase.ReadyPutDown:
                _readyPutDownTimer -= dt;
                if (_readyPutDownTimer > 0f) break;
                _equipWeaponTimer = 0.2f;
                _putDownWeaponTimer = 0.2f;
                _afterEquipTimer = 0.5f;
                _phase = SwitchPhase.PutDown;
                if (brain != null) brain.OnSwitchWeaponStart();
                break;
            case SwitchPhase.PutDown:
                _putDownWeaponTimer -= dt;
                if (_putDownWeaponTimer >= 0f) break;
                SwitchModels();
                _phase = SwitchPhase.Equip;
                if (weaponChangeState == 2) playOpenAnimation = true;
                break;
            case SwitchPhase.Equip:
                _equipWeaponTimer -= dt;
                if (_equipWeaponTimer > 0f) break;
                playOpenAnimation = false;
                _phase = weaponChangeState == 1 ? SwitchPhase.None : SwitchPhase.Act;
                if (brain != null)
                {
                    brain.OnSwitchWeaponEnd(MasterWeapon != null && MasterWeapon.CurrAmmo > 0);
                    // The weapon now in hand is the brain's to show: its crosshair and the view.
                    brain.OnSwitchWeapon();
                }
                break;
            case SwitchPhase.Act:
                if (weaponChangeState == 1) break;
                _afterEquipTimer -= dt;
                if (_afterEquipTimer <= 0f) _phase = SwitchPhase.None;
                break;
        }
    }

    // The weapon that leaves the hand is put down (its fire and reload stop, a scope closes); the one taken up is
    // equipped, by its enable hook when it was hidden, else here, as it stayed shown under the holder.
    private void SwitchModels()
    {
        HWeapon? master = MasterWeapon;
        HWeapon? second = SecondWeapon;
        HWeapon? leaving = weaponChangeState == 1 ? second : master;
        HWeapon? taken = weaponChangeState == 1 ? master : second;
        if (leaving != null && leaving != taken) leaving.OnPutdownWeapon();
        bool takenShown = taken != null && taken.SceneObject.ActiveInHierarchy;
        if (weaponChangeState == 1)
        {
            if (master != null)
            {
                master.SceneObject.SetActive(true);
                if (_handPoint != null) Attach(master, _handPoint);
            }
            if (second != null) Attach(second, Transform);
            EnableMaster();
        }
        else
        {
            if (master != null) Attach(master, Transform);
            if (second != null)
            {
                second.SceneObject.SetActive(true);
                if (_handPoint != null) Attach(second, _handPoint);
            }
        }
        if (takenShown && taken != leaving) taken!.OnEquipWeapon();
    }
}
