/*
 * Fills the panel from the player's profile, the stored consumables and the primary weapon. Start
 * does the first fill; later RefreshUI, RefreshWeapon and Highlight run when their bus events
 * arrive, which happens only while the panel is enabled. The three item slots share the helper
 * Slot, which sets the widgets and returns the PropInfo to remember.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The chapter page's side panel: the three equipped battle items with their counts, the primary weapon's picture and a row of highlight marks.</summary>
public sealed class SurvivalLeftCtrl : Component
{
    public const string HighlightEvent = "SurvivalLeftCtrl";
    public const string RefreshUIEvent = "SurvivalLeftRefreshUI";
    public const string RefreshWeaponEvent = "SurvivalLeftRefreshWeapon";

    public Image? prop1;
    public Image? prop2;
    public Image? prop3;
    public Text? propnum1;
    public Text? propnum2;
    public Text? propnum3;
    public SceneObject? stage1;
    public SceneObject? stage2;
    public SceneObject? stage3;
    public SceneObject? NoStage1;
    public SceneObject? NoStage2;
    public SceneObject? NoStage3;
    /// <summary>
    /// Starts as an all-zero entry so that it is never null; RefreshUI replaces it with the stored
    /// entry once one is found.
    /// </summary>
    [System.NonSerialized] public PropInfo PropInfo1 = new(0, 0, 0, 0);
    [System.NonSerialized] public PropInfo PropInfo2 = new(0, 0, 0, 0);
    [System.NonSerialized] public PropInfo PropInfo3 = new(0, 0, 0, 0);
    public Image?[] Light = System.Array.Empty<Image?>();
    public Image? WeaponSprite;

    protected override void OnEnable()
    {
        EventDispatcher.RegEvent(HighlightEvent, OnHighlight);
        EventDispatcher.RegEvent(RefreshUIEvent, OnRefreshUI);
        EventDispatcher.RegEvent(RefreshWeaponEvent, OnRefreshWeapon);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(HighlightEvent, OnHighlight);
        EventDispatcher.UnRegEvent(RefreshUIEvent, OnRefreshUI);
        EventDispatcher.UnRegEvent(RefreshWeaponEvent, OnRefreshWeapon);
    }

    protected override void Start()
    {
        RefreshUI();
        RefreshWeapon();
    }

    /// <summary>Each slot on its own: its item's icon and equipped count, or the empty look without a row or an equipped piece.</summary>
    public void RefreshUI()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null) return;
        PropInfo1 = Slot(profile.srvData.primarySkill, PropInfo1, prop1, propnum1, stage1, NoStage1);
        PropInfo2 = Slot(profile.srvData.secondarySkill, PropInfo2, prop2, propnum2, stage2, NoStage2);
        PropInfo3 = Slot(profile.srvData.tertiaryskill, PropInfo3, prop3, propnum3, stage3, NoStage3);
    }

    /// <summary>
    /// Works on one slot alone and touches no fields: the caller passes the remembered PropInfo as
    /// kept and stores the returned one.
    /// </summary>
    private static PropInfo Slot(int itemId, PropInfo kept, Image? icon, Text? count, SceneObject? filled, SceneObject? empty)
    {
        PurchaseItem? row = DAO<PurchaseItem>.GetById(itemId);
        PropInfo? owned = null;
        if (row != null) StorageManager.Instance.consumableDict.TryGetValue(row.id, out owned);
        // Owning the item is not enough. An entry with an equipped count of 0 gives the empty
        // look, a count of 1 or more the filled one.
        bool shown = row != null && owned != null && owned.equipedCount >= 1;
        if (filled != null) filled.SetActive(shown);
        if (empty != null) empty.SetActive(!shown);
        // An owned but unequipped item is still returned and remembered; kept survives only when
        // storage has no entry or the item has no row. Icon and count text keep their old content,
        // as the filled look is hidden.
        if (!shown) return owned ?? kept;
        if (icon != null) icon.Sprite = ResUtil.GetItemBigIconById(row!.icon);
        if (count != null) count.Value = owned!.equipedCount.ToString(CultureInfo.InvariantCulture);
        return owned!;
    }

    public void RefreshWeapon()
    {
        WeaponData? weapon = ModeCardChecks.PrimaryWeapon();
        // Without a weapon, its info or the image, the picture shown so far stays.
        if (weapon == null || weapon.weaponInfo == null || WeaponSprite == null) return;
        PurchaseItem? row = DAO<PurchaseItem>.GetById(weapon.weaponInfo.id);
        if (row != null) WeaponSprite.Sprite = ResUtil.GetPropIconByIconName(row.icon, true, false);
    }

    /// <summary>Lights the mark of the index; an index outside the row lights none.</summary>
    public void Highlight(int index)
    {
        for (int i = 0; i < Light.Length; i++)
        {
            Image? mark = Light[i];
            // Switches the Image component and not its object, so the marks stay active in the
            // scene.
            if (mark != null) mark.Enabled = i == index;
        }
    }

    private object[]? OnHighlight(bool hasCallBack, object[] options)
    {
        // A missing or non-int argument becomes -1, which matches no mark and so turns the whole
        // row off.
        Highlight(options.Length > 0 && options[0] is int index ? index : -1);
        return null;
    }

    private object[]? OnRefreshUI(bool hasCallBack, object[] options)
    {
        RefreshUI();
        return null;
    }

    private object[]? OnRefreshWeapon(bool hasCallBack, object[] options)
    {
        RefreshWeapon();
        return null;
    }
}
