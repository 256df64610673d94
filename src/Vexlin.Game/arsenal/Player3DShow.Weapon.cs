using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// The weapon on the stage: showing by id from the pool or loaded, placing, backgrounds, part focus and camera.
public sealed partial class Player3DShow
{
    /// <summary>The tween id under which the arsenal turns its weapon.</summary>
    public const string WeaponRotateTweenId = "WeaponSystemPageWeaponRotate";
    private const string TemplateFormat = "{0}{1}/weapon_{2}_UI";
    private static readonly Vector3 ShowRotation = new(0f, -200f, 0f);

    /// <summary>
    /// Shows weapon <paramref name="id"/>, after its pack has arrived when the display has a download indicator.
    /// <paramref name="showSuc"/> runs before the model is there; nothing is shown for a weapon whose pack is missing.
    /// </summary>
    public void ShowWeaponWichCheck(int id, Action? showSuc, bool isVip, bool rotate, bool isUnScaleTime, bool isWeaponBuyEnterShow, bool weaponBgIsShow)
    {
        Init();
        void Show() => ShowChecked(id, showSuc, isVip, rotate, isUnScaleTime, isWeaponBuyEnterShow);
        if (mUiDowning == null) Show();
        else mUiDowning.CheckWeaponDownLoad(id, Show);
    }

    // Every show hides the floor shadows, whatever the background flag says.
    private void ShowChecked(int id, Action? showSuc, bool isVip, bool rotate, bool isUnScaleTime, bool isWeaponBuyEnterShow)
    {
        if (this == null) return;
        if (SceneObject.Name == Ui3DshowName && weaponImage != null)
        {
            weaponImage.Enabled = true;
            Camera? camera = StageCamera();
            if (camera != null && camera.TargetTexture != null) weaponImage.Texture = camera.TargetTexture;
        }
        // An id without a catalogue row has no weapon to fetch either.
        WeaponData? weapon = DAO<WeaponInfo>.GetById(id) != null ? StorageManager.Instance.GetLocalWeaponData(id) : null;
        if (weapon == null || !weapon.IsWeaponDownloaded())
        {
            Debug.Log("Weapon Not Down:" + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        showSuc?.Invoke();
        if (mUiDowning != null) mUiDowning.SceneObject.SetActive(false);
        mWeaponRotation = ShowRotation;
        RefeshWeaponModel(mWeaponPosition, mWeaponRotation);
        RefreshWeapon(id, () =>
        {
            if (this == null) return;
            SetShown(_weaponParent, true);
            SceneObject.SetActive(true);
            if (autoRotate != null) autoRotate.SetRotate(rotate, isUnScaleTime);
            startRote(isVip);
        }, 0);
        if (isWeaponBuyEnterShow && autoRotate != null) autoRotate.SetWeaponRotate(true);
        HideShadow(Child("WeaponModel/shadow"));
        HideShadow(Child("WeaponModel/shadow_VIP"));
    }

    private static void HideShadow(SceneObject? shadow)
    {
        if (shadow != null) shadow.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Puts weapon <paramref name="id"/> on the stage and hides every other pooled model: the pooled model at once, else
    /// the model loaded from its template (its first show makes it; it stays pooled for the run). <paramref name="wtype"/>
    /// 0 attaches the current level of every part, a part number 1 to 5 swaps only that part. <paramref name="callBack"/>
    /// runs once the model is there, and also for an id without a catalogue row (then nothing is shown).
    /// </summary>
    public void RefreshWeapon(int id, Action? callBack, int wtype)
    {
        Init();
        WeaponId = id;
        Player3DManager.Instance.RequestedWeaponId = id;
        if (_weaponParent != null && !_weaponParent.ActiveSelf) _weaponParent.SetActive(true);
        SetShown(Child("WeaponModel"), true);
        SetShown(Child("WeaponModel/RotateRoot/Weaponparent"), true);
        SetShown(Child("Camera"), true);
        SetShown(Child("light"), true);
        SetShown(Skill, false);
        SetShown(Child("NewWeaponModel"), false);

        Dictionary<int, SceneObject> pool = Models.CurentweaponPoolModel;
        foreach (KeyValuePair<int, SceneObject> entry in pool)
            if (entry.Key != id && entry.Value != null) entry.Value.SetActive(false);
        SceneObject? pooled = Pooled(id);
        if (pooled != null)
        {
            ShowPooled(id, pooled, wtype);
            callBack?.Invoke();
            return;
        }
        WeaponInfo? info = DAO<WeaponInfo>.GetById(id);
        if (info == null)
        {
            callBack?.Invoke();
            return;
        }
        string path = string.Format(CultureInfo.InvariantCulture, TemplateFormat, Constant.Path_Weapon, info.prefab_name, info.prefab_name);
        Image? mask = PageManager.Instance.blackMask;
        if (mask != null)
        {
            mask.Color = Color.Clear;
            mask.SceneObject.SetActive(true);
        }
        ResMgr.Instance.LoadAsset(path, new object[] { info.prefab_name }, (template, _) => Loaded(id, template as SceneObject, wtype, callBack), true);
    }

    // The pooled model of a weapon; an entry whose model went with a scene is dropped.
    private static SceneObject? Pooled(int id)
    {
        Dictionary<int, SceneObject> pool = Models.CurentweaponPoolModel;
        if (!pool.TryGetValue(id, out SceneObject? model)) return null;
        if (model != null) return model;
        pool.Remove(id);
        return null;
    }

    // A model already on show stays where it is; a hidden one comes back onto the holder.
    private void ShowPooled(int id, SceneObject model, int wtype)
    {
        if (!model.ActiveSelf)
        {
            model.SetActive(true);
            Place(model);
        }
        _weaponModel = model;
        Models.LoadWaponPartModel(id, model, wtype);
    }

    private void Place(SceneObject model)
    {
        Transform? holder = Holder;
        if (holder != null) model.Transform.SetParent(holder, false);
        model.Transform.LocalEulerAngles = Vector3.Zero;
        model.Transform.LocalPosition = Vector3.Zero;
    }

    // The end of a weapon load. A load that ends after another weapon was asked for only pools its model, hidden,
    // so the stage keeps the last request; a missing template still takes the mask down and answers the caller.
    private void Loaded(int id, SceneObject? template, int wtype, Action? callBack)
    {
        bool current = this != null && Player3DManager.Instance.RequestedWeaponId == id && WeaponId == id;
        if (template == null)
        {
            Debug.LogError("no lobby weapon template for " + id.ToString(CultureInfo.InvariantCulture));
            LowerMask();
            if (current) callBack?.Invoke();
            return;
        }
        SceneObject? pooled = Pooled(id);
        if (pooled == null)
        {
            pooled = EngineObject.Instantiate(template);
            Models.CurentweaponPoolModel[id] = pooled;
            if (!current)
            {
                if (this != null && Holder != null) pooled.Transform.SetParent(Holder, false);
                pooled.SetActive(false);
                Models.ReturnObj(pooled);
                LowerMask();
                return;
            }
            Place(pooled);
            _weaponModel = pooled;
            Models.LoadWaponPartModel(id, pooled, wtype);
        }
        else if (current) ShowPooled(id, pooled, wtype);
        if (!current)
        {
            LowerMask();
            return;
        }
        SetShown(Holder != null ? Holder.SceneObject : null, true);
        if (IsNeedYing) SetShown(Shadow(pooled), false);
        if (IsRestore && autoRotate != null) autoRotate._beRotate = true;
        SetShown(Scene_glow, true);
        callBack?.Invoke();
        LowerMask();
    }

    private static void LowerMask()
    {
        Image? mask = PageManager.Instance.blackMask;
        if (mask == null) return;
        mask.SceneObject.SetActive(false);
        mask.Color = Color.Black;
    }

    /// <summary>Stops the stage's turning tweens, puts the rotation root at <paramref name="position"/> (angles zero) and turns the holder to <paramref name="rotation"/>.</summary>
    public void RefeshWeaponModel(Vector3 position, Vector3 rotation)
    {
        Init();
        Placement = (position, rotation);
        Tweens.KillById(WeaponRotateTweenId);
        Transform? grandparent = GrandParent(_weaponModel);
        if (grandparent != null) Tweens.KillAllOn(grandparent.SceneObject);
        Transform? holder = Holder;
        if (_weaponParent != null) Tweens.KillAllOn(_weaponParent);
        if (holder != null) Tweens.KillAllOn(holder.SceneObject);
        if (_weaponParent != null) _weaponParent.Transform.LocalPosition = position;
        if (holder != null) holder.LocalEulerAngles = rotation;
        if (_weaponParent != null) _weaponParent.Transform.LocalEulerAngles = Vector3.Zero;
    }

    private static Transform? GrandParent(SceneObject? model)
    {
        if (model == null) return null;
        Transform? parent = model.Transform.Parent;
        return parent != null ? parent.Parent : null;
    }

    /// <summary>The VIP background with its sparks, or the normal one.</summary>
    public void startRote(bool IsVIP)
    {
        Init();
        VipBackground = IsVIP;
        SceneObject? group = Child("WeaponModel");
        if (group != null && group.Transform.ChildCount > 1)
        {
            group.Transform.GetChild(0).SceneObject.SetActive(!IsVIP);
            group.Transform.GetChild(1).SceneObject.SetActive(IsVIP);
        }
        SetShown(huoxing, IsVIP);
    }

    /// <summary>As <see cref="startRote"/>, after turning the rotation root back to zero.</summary>
    public void StopRote(bool IsVIP)
    {
        Init();
        if (_weaponParent != null) _weaponParent.Transform.LocalEulerAngles = Vector3.Zero;
        startRote(IsVIP);
    }

    /// <summary>Shows the rotation root and the holder the weapon models stand on.</summary>
    public void ShowWeaponParent()
    {
        Init();
        SetShown(_weaponParent, true);
        Transform? holder = Holder;
        if (holder != null) holder.SceneObject.SetActive(true);
    }

    /// <summary>The animator of the weapon model on show; none before a model is there.</summary>
    public Animator? WeaponModelAnimator() => _weaponModel != null && _weaponModel.ActiveInHierarchy ? _weaponModel.GetComponentInChildren<Animator>() : null;

    /// <summary>Parks every pooled weapon model with the model controller; the pool keeps them for the next show.</summary>
    public void Deletemodel()
    {
        if (_weaponParent == null) return;
        WeaponId = 0;
        WeaponModleControler models = Models;
        foreach (SceneObject model in models.CurentweaponPoolModel.Values) models.ReturnObj(model);
    }

    public void SetWeaponRotation() => mWeaponRotation = ShowRotation;

    /// <summary>Focuses one part: the weapon's animation turns to it (not again for the part already in focus) and the part selector marks it.</summary>
    public void WeaponShowPart(WeaponPart wps)
    {
        SceneObject? root = Child("WeaponModel/RotateRoot");
        if (root == null) return;
        _weaponpart = root.GetComponentInChildren<Animator>();
        if (_weaponpart == null) return;
        WeponPartSelect? select = root.GetComponentInChildren<WeponPartSelect>();
        if (wps != wpnow)
        {
            string? state = PartState(wps);
            if (state != null) _weaponpart.CrossFadeInFixedTime(state, 1f);
        }
        if (select != null) Mark(select, wps);
        wpnow = wps;
    }

    private static void Mark(WeponPartSelect select, WeaponPart part)
    {
        switch (part)
        {
            case WeaponPart.Scoper: select.ShowScoper(); break;
            case WeaponPart.Stock: select.ShowStock(); break;
            case WeaponPart.Clip: select.ShowClip(); break;
            case WeaponPart.Muzzle: select.ShowMuzzle(); break;
            case WeaponPart.Barrel: select.ShowBarrel(); break;
        }
    }

    /// <summary>The weapon animation's state of a part; none for values outside the five parts.</summary>
    public static string? PartState(WeaponPart part) => part switch
    {
        WeaponPart.Scoper => "scoper",
        WeaponPart.Stock => "stock",
        WeaponPart.Clip => "Clip",
        WeaponPart.Muzzle => "Muzzle",
        WeaponPart.Barrel => "barrel",
        _ => null,
    };

    /// <summary>The camera's field of view <paramref name="fov"/>, and the holder <paramref name="value"/> nearer or farther.</summary>
    public void ChangeCameraFov(int fov, float value)
    {
        Camera? camera = StageCamera();
        if (camera != null) camera.FieldOfView = fov;
        Transform? holder = Holder;
        if (holder != null) holder.LocalPosition = new Vector3(0f, 0f, value);
    }

    private Camera? StageCamera()
    {
        if (_WeaponCamera == null)
        {
            SceneObject? camera = Child("Camera");
            if (camera != null) _WeaponCamera = camera.GetComponent<Camera>();
        }
        return _WeaponCamera;
    }
}
