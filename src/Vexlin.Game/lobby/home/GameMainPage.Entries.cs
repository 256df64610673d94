using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

// The home page's entries to the other lobby pages and features.
public sealed partial class GameMainPage
{
    public const string UnknownPageMessage = "[MainPage] Select a unknowed game mode";
    public const string AchievementQuery = "select * from player_achivement where player_id=?and (status=1 or status=2) order by status desc";

    /// <summary>The battle entry: the selected stage becomes current and the weapon page opens.</summary>
    public void AttackBtnClicked()
    {
        SectionManager.Instance.SetSubLevelId(StageManager.Instance.GetStageLevelIdWithStageSelect(_stageSelected));
        PVEGameManager.Instance.ClearGlobalBuff();
        PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
        MoveSnowAway();
    }

    /// <summary>5 the shop (while payments are on), 4 the friends, 3 the missions; another index is an error.</summary>
    public void PageBtnClicked(int index)
    {
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Slide, true, 1f, false);
        switch (index)
        {
            case 5:
                if (Billing.GetPayState()) PageManager.Instance.GoPage("StorePageLS");
                break;
            case 4:
                PageManager.Instance.GoPage("FriendPage");
                break;
            case 3:
                PageManager.Instance.GoPage("MissionPage");
                break;
            default:
                Assert.Be(false, UnknownPageMessage);
                return;
        }
        MoveSnowAway();
    }

    public void PopMissionPage() => PageManager.Instance.PopPage("MissionPage");

    /// <summary>Pops the achievements with the player's open and claimable rows.</summary>
    public void TempAchieveBtnClick()
    {
        List<T_PlayerAchivement> rows = DAO<T_PlayerAchivement>.GetInfosWithSqlPrepare(AchievementQuery, UserRoleManager.Instance.CurrentPlayerId);
        PageManager.Instance.PopPage("AchievementPopPage", rows);
    }

    public void OnEnterWeaponInfoPage() => PageManager.Instance.GoPage("WeaponInfoPage");

    public void OnEnterDisCountInfoPage() => PageManager.Instance.PopPage(DisCountWeaponPopPage.PageName);

    public void ShopCoinPage() => PageManager.Instance.GoPage("StorePageLS", 0);

    public void ShopJewelPage() => PageManager.Instance.GoPage("StorePageLS", 1);

    public void Setting() => PageManager.Instance.PopPage("SettingPage");

    public void PopLuckeyTurntablePopPage() => PageManager.Instance.PopPage("LuckeyTurntablePopPage");

    public void PopEvaluatePopPage()
    {
        ClickButton("fiveStarButton", "1");
        PageManager.Instance.PopPage("EvaluatePopPage");
    }

    public void Share()
    {
        ClickButton("shareButton", "0");
        Billing.Share();
    }

    /// <summary>The developer's grant of 30 diamonds; only while the developer tools are on.</summary>
    public void addDiamond()
    {
        if (!DevTools.Enabled) return;
        var request = new Dictionary<string, string>
        {
            ["playerId"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["Money"] = "30",
            ["MoneyType"] = "diamond",
        };
        CustomAddG.Instance.CustomAdd(request, null, null, null);
    }

    /// <summary>Hides the daily-task dot, then shows it again while a daily task can be claimed.</summary>
    public void DailTaskRedCtrl()
    {
        if (DailyTaskRed == null) return;
        DailyTaskRed.SceneObject.SetActive(false);
        if (HasClaimableDailyTask()) DailyTaskRed.SceneObject.SetActive(true);
    }

    /// <summary>The star box has no effect.</summary>
    public void StarBoxBtnClicked() { }

    private void MoveSnowAway()
    {
        if (Xueshader != null && pos1 != null) Xueshader.Transform.Position = pos1.Position;
    }
}
