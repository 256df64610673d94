/*
 * Draws the player's profile into two panels and switches between them. Start fills the labels and
 * then picks the first tab; later UI_MRP_Refresh events run RefreshInfo again. Drawing and
 * switching are independent: a refresh writes both panels, even the hidden one, so a tab click
 * only swaps sprites and active states and reads no data.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The role panel with its two tabs: battle power, level, experience and ranks on the base tab, the battle attributes
/// on the detail tab. Both tabs redraw on a role refresh; it opens on the base tab.
/// </summary>
public sealed class RoleInfoWidget : Component
{
    public Button? _baseInfoBtn;
    public Button? _detailInfoBtn;
    public Sprite? _baseInfoBtnNormal;
    public Sprite? _baseInfoBtnLight;
    public Sprite? _detailInfoBtnNormal;
    public Sprite? _detailInfoBtnLight;
    public SceneObject? _baseInfo;
    public SceneObject? _detailInfo;

    public Text? _battlePowerLabel;
    public Text? _lvLabel;
    public Text? _lvExpLabel;
    public Text? _rankLabel;
    public Text? _rankExpLabel;
    public Text? _danLabel;
    public Text? _danExpLabel;
    public ProgressBar? _lvProgress;

    public Text? _hpLabel;
    public Text? _defenseLabel;
    public Text? _critLabel;
    public Text? _reloadSpeedLabel;
    public Text? _porpCDLabel;
    public Text? _moveSpeedLabel;
    public Text? _gearPowerLabel;

    /// <summary>
    /// Registered and removed with the same key and method, so the handler lasts as long as the
    /// widget and does not depend on the tab shown.
    /// </summary>
    protected override void Awake() => EventDispatcher.RegEvent(UIEventKeyDef.UI_MRP_Refresh, OnRefresh);

    protected override void Start()
    {
        RefreshInfo();
        BaseInfoBtnClicked();
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_MRP_Refresh, OnRefresh);

    private object[]? OnRefresh(bool hasCallBack, object[] options)
    {
        RefreshInfo();
        return null;
    }

    public void BaseInfoBtnClicked() => ShowTab(true);

    public void DetailInfoBtnClicked() => ShowTab(false);

    /// <summary>Draws both tabs from the player's profile; nothing before a profile is loaded.</summary>
    public void RefreshInfo()
    {
        // Without a profile the labels keep their present text, and a later refresh event can fill
        // them.
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (info == null) return;
        RefreshBaseInfo(info);
        RefreshDetailInfo(info);
    }

    private void RefreshBaseInfo(UserRoleInfo info)
    {
        UserRoleSrvData player = info.srvData;
        Localization texts = Localization.Instance;
        Set(_battlePowerLabel, texts.GetText("info001") + "  <color=red>" + info.roleAttr.battlePower.ToString(CultureInfo.InvariantCulture) + "</color>");
        Set(_lvLabel, texts.GetText("info004") + " " + player.lv.ToString(CultureInfo.InvariantCulture));
        // The requirement is looked up under the next level: a player at level 7 with 120
        // experience asks for level 8's value, and if that is 300 the label reads "120 / 300".
        int need = UserRoleInfo.GetNeedExpByLv(player.lv + 1);
        Set(_lvExpLabel, player.exp.ToString(CultureInfo.InvariantCulture) + " / " + need.ToString(CultureInfo.InvariantCulture));
        // Past the last level nothing more is needed: the bar shows full instead of dividing by zero.
        if (_lvProgress != null) _lvProgress.SetProgress(UserRoleInfo.GetLvProgress(player.lv, player.exp));
        UserRankData rank = player.rankData;
        Set(_rankLabel, rank.RankName);
        Set(_danLabel, rank.PvpRankName);
        Set(_rankExpLabel, rank.DescRankLv());
        Set(_danExpLabel, rank.DescPvpRankLv());
    }

    private void RefreshDetailInfo(UserRoleInfo info)
    {
        RoleAttribute attr = info.roleAttr;
        Set(_hpLabel, attr.maxHp.ToString(CultureInfo.InvariantCulture));
        Set(_defenseLabel, attr.defense.ToString(CultureInfo.InvariantCulture));
        // The three rates go through the percent converter, while health, defense and gear power
        // are printed as stored.
        Set(_critLabel, ConvertUtil.ConvertPercentStringMultiply100(attr.critRate, false));
        Set(_reloadSpeedLabel, ConvertUtil.ConvertPercentStringMultiply100(attr.reloadSpeedFactor, false));
        Set(_porpCDLabel, ConvertUtil.ConvertPercentStringMultiply100(attr.propCdFactor, false));
        // The attribute holds a factor, so the profile turns it into a speed before it is
        // formatted.
        Set(_moveSpeedLabel, ConvertUtil.ConvertFloatString(info.GetMoveSpeedWithSpeedFactor(attr.moveSpeedFactor), false));
        Set(_gearPowerLabel, attr.propStrength.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowTab(bool baseTab)
    {
        // The buttons take opposite sprites and the panels opposite states from one flag: with
        // false, the base button gets its normal sprite, the detail button its light one, and only
        // the detail panel is active.
        SetPicture(_baseInfoBtn, baseTab ? _baseInfoBtnLight : _baseInfoBtnNormal);
        SetPicture(_detailInfoBtn, baseTab ? _detailInfoBtnNormal : _detailInfoBtnLight);
        if (_baseInfo != null) _baseInfo.SetActive(baseTab);
        if (_detailInfo != null) _detailInfo.SetActive(!baseTab);
    }

    private static void SetPicture(Button? button, Sprite? picture)
    {
        if (button == null) return;
        Image? image = button.Image;
        // A null picture is assigned too, so a sprite field left unset replaces the button's
        // current sprite.
        if (image != null) image.Sprite = picture;
    }

    private static void Set(Text? label, string text)
    {
        // A label that is not set is skipped, so one missing field does not stop the rest of the
        // drawing.
        if (label != null) label.Value = text;
    }
}
