using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The win page's buttons: the rewarded video, OK and the ways back to the lobby.
public sealed partial class WinPage
{
    /// <summary>The rewarded video: a watched one pays the shown total again plus the video row's extra.</summary>
    public void PlayVideo()
    {
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        VexSDKMgr.GetInstance().UmengManager.WinPageClickButtonProcess(mode, UmengManager.UISort.SuccessPage, "1");
        AdvertisingManager.Instance.PlayWinPageAd(mode, _ =>
        {
            if (mode == GlobalMiscData.GameMode.MultipleHit && IsBattleActivityStage())
            {
                GrantHolidayVideo();
                return;
            }
            long gold = (ad != null ? ad.gold : 0) + (long)ZongCoin;
            long gem = ad != null ? ad.gem : 0;
            DGAddService.Instance.AddReward(gold, gem, money =>
            {
                VexSDKMgr.GetInstance().UmengManager.WinPageFinishProcess(mode, "0", UmengManager.UISort.SuccessPage, "1");
                SetActive(videoButton, false);
                SetActive(EnterBtn, true);
                PopPageBase? pop = PageManager.Instance.PopPage("NewAchievementsPopPage", money.Gold, money.Gem);
                ApplyVipButtonRule();
                if (pop != null)
                    pop.ActionClose = () =>
                    {
                        AdvertisingManager.Instance.PlaySuccessAdvertise();
                        Goon();
                    };
            });
        });
    }

    public void OnClickOK()
    {
        if (twiceClose)
        {
            twiceClose = false;
            Goon();
            return;
        }
        AdvertisingManager.Instance.PlaySuccessAdvertise();
        if (cpPackage == null || !cpPackage.isPopPage)
        {
            Goon();
            return;
        }
        // The cumulative-pay package popped over the page: this press only dismisses it.
        cpPackage.isPopPage = false;
        twiceClose = true;
    }

    /// <summary>
    /// Leaves for the lobby: the holiday page after a holiday stage; else, once, the offer of a weapon the push
    /// package chose; else the weapon hub.
    /// </summary>
    public void Goon()
    {
        if (IsHolidayStage())
        {
            PageManager.Instance.GoScene(PageManager.UISceneName, "NationalDayActivitiesPage");
            return;
        }
        if (OfferPushedWeapon()) return;
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.GoSelectLevelPage();
    }

    public void OnVIPBtnCilck()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.GoStorePageLSVip();
    }

    public void OnClickTaskReward()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui == null) return;
        if (_levelUpData != null && _levelUpData.isLevelUp)
            HudManager.Instance.PopUserLevelUpView(_levelUpData.oldLevel, _levelUpData.oldLevel + 1, ui.GoMissionPage);
        else ui.GoMissionPage();
    }

    /// <summary>Again: to the stage page, through the level-up view when the player levelled up; with an award to claim only the view.</summary>
    public void OnClickAgain()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        bool claimable = false;
        if (profile != null)
        {
            var rows = DataStore.Instance.Query(
                "select * from player_achivement where player_id=? and (status=1 or status=2) order by status desc", profile.srvData.id);
            if (rows != null)
                foreach (var row in rows)
                    if (Vexlin.RowValue.ToInt(row["status"]) == 2) claimable = true;
        }
        PVEUIManager? ui = PVEUIManager.Instance;
        bool levelledUp = _levelUpData != null && _levelUpData.isLevelUp;
        if (claimable)
        {
            if (levelledUp) PopLevelUp(_levelUpData!, null);
            return;
        }
        if (levelledUp) PopLevelUp(_levelUpData!, () => { if (ui != null) ui.GoPreparePage(); });
        else if (ui != null) ui.GoPreparePage();
    }

    private static void PopLevelUp(LevelUpData data, System.Action? click)
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        int level = profile != null ? profile.srvData.lv : data.oldLevel + 1;
        HudManager.Instance.PopUserLevelUpView(data.oldLevel, level, click, click == null);
    }
}
