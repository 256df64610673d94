using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Opened by a mode entry instead of a start when the player's weapon does not suit the stage: its weapon is not yet
/// usable in the stage's chapter, or its power is below the stage's. It advises upgrading parts or getting a stronger
/// weapon and leads there; for main stages it also starts anyway, after offering a trial weapon by video.
/// Options: [mode, chapter id, StageLevel, recommended power, flag] where a bool false flag asks for the one-button
/// layout, true for the power warning and the integer 1 for the chapter lock.
/// </summary>
public sealed class PowerNotEnoughPopPage : PopPageBase
{
    public const string PageName = "PowerNotEnoughPopPage";

    public SceneObject? left_btn;
    public SceneObject? right_btn;
    public SceneObject? middle_btn;
    public Text? PowerNum;
    [NonSerialized] public object[] _options = Array.Empty<object>();
    [NonSerialized] public bool IsBlackList;
    public Label? Title;
    public Label? CheckBtnText;
    public Label? BlackCheckBtnText;
    public Label? Content;
    public SceneObject? Level;
    public SceneObject? close;
    public SceneObject? weaponsystemBtn;
    public Text? LevelNum;
    public Label? LevelNotDes;
    public SceneObject? LevelDes;
    public SceneObject? duihao;
    public SceneObject? gantanhao;
    [NonSerialized] public GlobalMiscData.GameMode GameMode;

    public override void Init(object[] options)
    {
        base.Init(options);
        _options = options;
        IsBlackList = false;
        object? flag = options.Length > 4 ? options[4] : null;
        if (flag is bool wide)
        {
            if (!wide) OneButtonLayout();
        }
        else if (flag is int code && code == 1) ChapterLockLayout();
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (PowerNum != null) PowerNum.Value = (profile != null ? profile.GetRolePrimaryFire() : 0).ToString(CultureInfo.InvariantCulture);
        RefreshUI();
    }

    private float StageFire => _options.Length > 3 && _options[3] is float fire ? fire : 0f;

    private int StageChapter => _options.Length > 1 && _options[1] is int chapter ? chapter : 0;

    private StageLevel? Stage => _options.Length > 2 ? _options[2] as StageLevel : null;

    private void OneButtonLayout()
    {
        IsBlackList = true;
        Show(middle_btn, true);
        Show(left_btn, false);
        Show(right_btn, false);
        GameMode = _options.Length > 0 && _options[0] is GlobalMiscData.GameMode mode ? mode : GlobalMiscData.GameMode.NONE;
    }

    private void ChapterLockLayout()
    {
        Show(Level, true);
        Show(close, true);
        Show(weaponsystemBtn, true);
        if (LevelNotDes != null) LevelNotDes.SceneObject.SetActive(true);
        Show(LevelDes, false);
        Show(left_btn, false);
        Show(right_btn, false);
        // Without an equipped weapon there is no chapter to name.
        WeaponData? equipped = WeaponManager.Instance.WeaponEquiped;
        WeaponInfo? row = equipped != null ? equipped.weaponInfo : null;
        string first = row != null && row.chapterCanUse.Count > 0 ? row.chapterCanUse[0].ToString(CultureInfo.InvariantCulture) : "??";
        if (LevelNotDes != null) LevelNotDes.Text = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Recommend7"), first);
        if (LevelNum != null) LevelNum.Value = first;
        int power = equipped != null ? equipped.power.Value : 0;
        if (power < StageFire)
        {
            Show(gantanhao, true);
            Show(duihao, false);
        }
        else if (row != null && row.fire >= StageFire)
        {
            Show(gantanhao, false);
            Show(duihao, true);
        }
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj != null) obj.SetActive(on);
    }

    /// <summary>Title, button and advice by the first matching case of the layout.</summary>
    public void RefreshUI()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        float primaryChapter = profile != null ? profile.GetRolePrimaryChapterid() : 0f;
        bool full = profile != null && profile.GetRolePrimaryPartFull();
        bool chapterDone = primaryChapter >= StageChapter;
        string title, advice;
        if (IsBlackList)
        {
            (title, advice) = full || !chapterDone ? ("Recommend6", "Recommend3") : ("Equip028", "Recommend2");
        }
        else
        {
            WeaponData? best = StorageManager.Instance.heightPowerofPlayersWeapon();
            if (chapterDone) (title, advice) = ("Equip028", "Recommend2");
            else if (best != null && best.power.Value >= StageFire) (title, advice) = ("Recommend6", "Recommend1");
            else if (full) (title, advice) = ("Recommend6", "Recommend3");
            else (title, advice) = ("Equip028", "Recommend2");
        }
        SetKey(Title, title);
        SetKey(IsBlackList ? BlackCheckBtnText : CheckBtnText, title);
        SetKey(Content, advice);
    }

    private static void SetKey(Label? label, string key)
    {
        if (label != null) label.Text = Localization.Instance.GetText(key);
    }

    /// <summary>Start anyway; a main stage first offers a trial weapon when a video is ready. The page stays open.</summary>
    public void EnterBtnClick()
    {
        WeaponData? recommend = GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.SinglePVE && AdvertisingManager.Instance.canShowTryAd
            ? StoreManager.Instance.TalqoGetTryAdWeapon
            : null;
        if (recommend == null)
        {
            ToTry();
            return;
        }
        AdvertisingManager.Instance.IsAdCache("try", answer =>
        {
            if (!string.Equals(answer, "true", StringComparison.OrdinalIgnoreCase))
            {
                ToTry();
                return;
            }
            PageManager.Instance.PopPage("WeaponTrial", recommend.weaponInfo!, true, new Action<bool>(watched =>
            {
                UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
                if (watched && profile != null) profile.AdTempWeaponData = recommend;
                ToTry();
            }));
        });
    }

    /// <summary>Improve: the part page when the primary weapon is of the stage's chapter or later, else the arsenal on a fitting weapon.</summary>
    public void LevelUpBtnClick()
    {
        Close();
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null) return;
        if (profile.GetRolePrimaryChapterid() >= StageChapter)
        {
            PageManager.Instance.GoPage("Weaponpartinfopage", profile.srvData.primary, Stage!);
            return;
        }
        (WeaponData? own, WeaponData? toGet, WeaponType type) = GameMode switch
        {
            GlobalMiscData.GameMode.MultipleHit => (StorageManager.Instance.heightPowerofPlayersWeaponForShotGun(), StoreManager.Instance.GetUnlockShotGunWeaponMaxPower(), WeaponType.Shotgun),
            GlobalMiscData.GameMode.FinalMode => (StorageManager.Instance.heightPowerofPlayersWeaponForHandGun(), StoreManager.Instance.GetUnlockHandGunWeaponMaxPower(), WeaponType.Pistol),
            _ => (StorageManager.Instance.heightPowerofPlayersWeapon(), StoreManager.Instance.GetCurrentChapterSniperGoldWeapon(), WeaponType.Snipe),
        };
        if (own != null && own.power.Value >= StageFire && own._purchaseItem != null)
        {
            PageManager.Instance.GoPage("WeaponSystemPage", own._purchaseItem.order, own.type, 0);
            return;
        }
        if (toGet != null && toGet._purchaseItem != null) PageManager.Instance.GoPage("WeaponSystemPage", toGet._purchaseItem.order, (int)type, 0);
        else PageManager.Instance.GoPage("WeaponSystemPage");
    }

    public void GoWeaponSystem()
    {
        PageManager.Instance.GoPage("WeaponSystemPage");
        Close();
    }

    public void CloseBtnClick() => Close();

    public void CloseBtn() => Close();

    /// <summary>Asks the main stages' card to run its energy gate and start.</summary>
    public void ToTry() => EventDispatcher.SendEvent(UIEventKeyDef.SurvivalModePage_EnterBatter, GlobalMiscData.GameMode.SinglePVE);
}
