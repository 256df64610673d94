using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The weapon-part page: the five upgradable parts of one owned weapon on the 3D stage, the selected part's level,
/// price, power gain and attribute changes, its timed upgrade, a rewarded gold video and the ways to the shop.
/// Options: [weapon id, stage or null] from the stage side (the part is the one that helps most cheaply for the
/// stage, else the first finished upgrade's), or [part, weapon id, list position] from the arsenal side.
/// </summary>
public sealed partial class WeaponPartInfoPage : PageBase
{
    public const string PageName = "Weaponpartinfopage";
    public const string ParticleEvent = "WeaponPartInfo_PlayParticle";
    public const string RefreshEvent = "WeaponPartInfo_Refresh";
    public const int VipBackgroundWeaponA = 102522;
    public const int VipBackgroundWeaponB = 103522;

    [NonSerialized] public int PartId = 1;
    [NonSerialized] public int WeaponDateID;
    [NonSerialized] public WeaponData? _weaponData;
    [NonSerialized] public int id;
    [NonSerialized] public WeaponPartInfo? partinfo;
    public int MaxLv = WeaponData.PartMaxLevel;
    [NonSerialized] public StageLevel? sl;
    [NonSerialized] public int type = -1;
    [NonSerialized] public int needjewelvalue;
    [NonSerialized] public Color textcolor = Color.White;
    [NonSerialized] public Advertising? ad;
    [NonSerialized] public bool videoState = true;
    [NonSerialized] public List<Attribute> li = new();

    public Text? LvNum;
    public List<WeaponSystemPro> WeaponPro = new();
    public Image? MoneyImage;
    public Image? JewelImage;
    public Text? MoneyText;
    public Text? JewelText;
    public SceneObject? NoTopLevel;
    public List<Image> partred = new();
    public List<SceneObject> HightLight = new();
    public List<Text> Leveluptext = new();
    public Player3DShow? playershow;
    public SceneObject? AddPower;
    public Transform? TextParent;
    public List<SceneObject> leveuptexts = new();
    public List<Text> NextLeveTime = new();
    public SceneObject? LeveupTilp;
    public RectTransform? RightInfo;
    public SceneObject? _CoinAndDim;
    public Text? NewCoin;
    public Text? NewDim;
    public List<Button> BuyBtn = new();
    public Text? ChangePower;
    public TimeLevelUp? _TimeLevelUp;
    public List<SceneObject> objs = new();
    public Text? _WeaponName;
    public float WaitTime = 0.5f;
    public SceneObject? GunUpAni;
    public ParticleSystem? Gold;
    public ParticleSystem? Jewel;
    public ParticleSystem? GoldParticleSystem;
    public ParticleSystem? JewelParticleSystem;

    private bool _subscribed;

    protected override void OnEnable()
    {
        if (MoneyText != null) textcolor = MoneyText.Color;
        if (ad == null) ad = DAO<Advertising>.GetById(VideoAd);
        if (_subscribed) return;
        EventDispatcher.RegEvent(RefreshEvent, Refresh);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show, Refresh);
        EventDispatcher.RegEvent(ParticleEvent, PlayParticle);
        _subscribed = true;
    }

    // A page hidden by a scene switch goes without its exit; it must not hear the bus any more either.
    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        EventDispatcher.UnRegEvent(RefreshEvent, Refresh);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show, Refresh);
        EventDispatcher.UnRegEvent(ParticleEvent, PlayParticle);
        _subscribed = false;
    }

    public override void Init(object[] options)
    {
        if (playershow != null) playershow.wpnow = WeaponPart.None;
        li = DAO<Attribute>.GetAllInfos(nameof(Attribute)) ?? new List<Attribute>();
        bool vipBackground = ReadOptions(options);
        if (playershow != null)
        {
            playershow.RefeshWeaponModel(new Vector3(0f, 0f, -0.23f), Vector3.Zero);
            playershow.RefreshWeapon(WeaponDateID, StopAutoRotation, 0);
        }
        base.Init(options);
        if (playershow != null) playershow.StopRote(vipBackground);
        RefreshUI();
        PlayShowAni();
        if (playershow != null) playershow.ChangeCameraFov(65, -0.3f);
        if (LeveupTilp != null) LeveupTilp.SetActive(StageManager.Instance.GetNewestChapterUnLocked() <= 1);
        InitVideoShow();
    }

    // Both entry forms; any other list opens the primary weapon as the stage side would without a stage.
    private bool ReadOptions(object[] options)
    {
        sl = null;
        if (options.Length >= 3 && options[0] is int part && options[1] is int weapon)
        {
            WeaponDateID = weapon;
            PartId = Math.Clamp(part, 1, MaxLv);
            _weaponData = StorageManager.Instance.GetWeaponData(weapon);
            foreach (WeaponSystemPro pro in WeaponPro)
                if (pro != null) pro.init(weapon, null);
            return weapon is VipBackgroundWeaponA or VipBackgroundWeaponB;
        }
        WeaponDateID = options.Length > 0 && options[0] is int given ? given : PrimaryWeaponId();
        _weaponData = StorageManager.Instance.GetWeaponData(WeaponDateID);
        sl = options.Length > 1 ? options[1] as StageLevel : null;
        PartId = sl != null && _weaponData != null ? CalcMoney(_weaponData, sl) : CalcPartid(WeaponDateID);
        return WeaponDateID == VipBackgroundWeaponA;
    }

    private static int PrimaryWeaponId()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        return profile != null ? profile.srvData.primary : 0;
    }

    private static void StopAutoRotation()
    {
        SceneObject? stage = SceneObject.Find("Player3D");
        Transform? root = stage != null ? stage.Transform.Find("WeaponModel/RotateRoot") : null;
        ItemAutoRotate? rotate = root != null ? root.SceneObject.GetComponent<ItemAutoRotate>() : null;
        if (rotate != null) rotate.Enabled = false;
    }

    private object[]? Refresh(bool hasCallBack, object[] options)
    {
        RefreshUI();
        return null;
    }

    protected override void OnShowAnimEnd()
    {
        if (RightInfo != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, true, RightInfo);
    }

    /// <summary>Selects part 1 to 5 and shows it, on the page and on the model.</summary>
    public void ChangePartInfo(int part)
    {
        foreach (SceneObject mark in HightLight)
            if (mark != null) mark.SetActive(false);
        PartId = Math.Clamp(part, 1, MaxLv);
        RefreshUI();
        PlayShowAni();
    }

    /// <summary>The selected part glows and comes into view on the model.</summary>
    public void PlayShowAni()
    {
        if (playershow != null) playershow.WeaponShowPart((WeaponPart)PartId);
    }

    /// <summary>The description of the selected part at its level plus <paramref name="lv"/>.</summary>
    public void partinfobtn(int lv)
    {
        if (_weaponData == null) return;
        PageManager.Instance.PopPage(PartInfoPage.PageName, _weaponData, PartId, _weaponData.GetPartLevel((E_PartType)PartId) + lv);
    }

    public void ShopPage() => PageManager.Instance.PopPage("StorePageLS", 0);

    public void ShopJewelPage() => PageManager.Instance.PopPage("StorePageLS", 1);

    /// <summary>Leaves the page, unless a player who cannot pay the selected part's next level is offered a package instead.</summary>
    public override void Close()
    {
        WeaponPartInfo? next = NextRow();
        if (next != null)
        {
            UserRoleManager roles = UserRoleManager.Instance;
            PushgitManager push = PushgitManager.Instance;
            if (next.cost_type == (int)PriceType.Gold)
            {
                long gold = roles.GetMoneyWithType(PriceType.Gold);
                if (gold < next.cost_gold && push.OnQuitpartUpGradeMoney(next.cost_gold - gold)) return;
            }
            else
            {
                long diamonds = roles.GetMoneyWithType(PriceType.Diamond);
                if (diamonds < next.cost_gem && push.OnQuitpartUpGradeDimond(next.cost_gem - diamonds)) return;
            }
        }
        PageManager.Instance.Back();
    }

    public void backbtn() => PageManager.Instance.Back();

    public override void TweenExit()
    {
        if (playershow != null)
        {
            playershow.ChangeCameraFov(50, 0f);
            playershow.Deletemodel();
        }
        Unsubscribe();
        TextPower.text.Clear();
        base.TweenExit();
    }

    // The next level's row of the selected part; null at the highest level.
    private WeaponPartInfo? NextRow()
    {
        if (_weaponData == null) return null;
        int level = _weaponData.GetPartLevel((E_PartType)PartId);
        return level < MaxLv ? DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(WeaponDateID, PartId, level + 1)) : null;
    }
}
