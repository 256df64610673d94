using Vantor;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// The end of a battle on screen: the win and lose routines, the weapon offers after a win, the pause request,
// the ways back to the lobby, the objective time text and the talk frame.
public sealed partial class PVEUIManager
{
    /// <summary>
    /// The win: the world freezes 0.3 s later, the controls go, the kill-all objective shows as done, the win page opens at
    /// once with the settlement's data; a target-range win offers the trial weapon the player lacks, a stage win the
    /// advertised trial weapon once. The score is not used.
    /// </summary>
    public void ShowWin(LevelUpData? levelUpData, List<SrvAward>? awards, List<KillAward>? kllAwards, int score)
    {
        Invoke(nameof(DealyTimePause), 0.3f);
        if (control != null)
        {
            control.HideTouchlayer();
            control.RemoveFireBtnTriger();
            if (control.SniperSlider != null) control.SniperSlider.Enabled = false;
        }
        HideBattleControl();
        if (indicator != null)
        {
            indicator.IsKillAll = true;
            indicator.IsKilltarget = true;
            indicator.ShowTaskLabel();
        }
        CharSndEffect? sounds = LocalPlayerSounds();
        if (sounds != null) sounds.StopRain();
        if (control != null) control.HideBtEffect();
        StartRoutine(WaiteTime(levelUpData, awards, kllAwards));
        if (control != null)
        {
            control.IsCanSetShader = false;
            control.IsGameoverSetShader();
        }

        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null) return;
        if (mode == GlobalMiscData.GameMode.TargetRange)
        {
            // Without a trial weapon there is nothing to offer.
            TempWeaponData? record = profile.TargetRangeTempWapon;
            WeaponData? trial = record != null ? record.TempWeapondata : null;
            if (trial != null && trial.weaponInfo != null && StorageManager.Instance.GetWeaponData(trial.weaponInfo.id) == null)
                PageManager.Instance.PopPage(WeaponDescountPopPage.PageName, record!);
        }
        if (mode == GlobalMiscData.GameMode.SinglePVE && profile.AdTempWeaponData != null)
        {
            WeaponInfo? info = profile.AdTempWeaponData.weaponInfo;
            profile.AdTempWeaponData = null;
            if (info != null) PageManager.Instance.PopPage("WeaponTrial", info, false, 0.9f);
        }
    }

    /// <summary>The loss: the world freezes 0.3 s later, the controls go and the lose page opens at once.</summary>
    public void ShowFailed(List<SrvAward>? awards, List<KillAward>? kllAwards)
    {
        Invoke(nameof(DealyTimePause), 0.3f);
        HideBattleControl();
        if (control != null)
        {
            control.RemoveFireBtnTriger();
            if (control.SniperSlider != null) control.SniperSlider.Enabled = false;
            control.HideTouchlayer();
            control.HideBtEffect();
        }
        StartRoutine(WaiteLoseTime(awards, kllAwards));
        if (control != null)
        {
            control.IsCanSetShader = false;
            control.IsGameoverSetShader();
        }
    }

    private IEnumerator WaiteTime(LevelUpData? levelUpData, List<SrvAward>? awards, List<KillAward>? kllAwards)
    {
        PageManagerInGame.GetInstance().GoPage("winPage", levelUpData!, awards!, kllAwards!);
        yield return new WaitSeconds(3f);
    }

    private IEnumerator WaiteLoseTime(List<SrvAward>? awards, List<KillAward>? kllAwards)
    {
        PageManagerInGame.GetInstance().GoPage("LosePage", awards!, kllAwards!);
        yield return new WaitSeconds(3f);
    }

    public void ShowGveResult(bool isWin) => HideBattleControl();

    public void DealyTimePause() => Time.TimeScale = 0f;

    /// <summary>Opens the pause page, except during a cut-scene, the bullet camera's flight or after the battle ended.</summary>
    public void ShowPause()
    {
        GameRoutineAnimation? cutScene = GameRoutineAnimation.Instance;
        if (cutScene != null && cutScene.ISPlayerAniamtor()) return;
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null && level.IsBulletFlyTime) return;
        if (PVEGameEvents.Instance.IsGameEnd) return;
        PageManager.Instance.PopPage("PausePage");
    }

    /// <summary>Does nothing in this game: the pause page is closed by its own buttons.</summary>
    public void ClosePause()
    {
    }

    /// <summary>
    /// On the first clear of the tutorial battle, or of the blacklist or reward stage during their tutorials, every way back
    /// leads to the survival-mode page; answers whether it went there.
    /// </summary>
    public bool CheckTutorialPhase()
    {
        TutorialPhase phase = GlobalMiscData.TutorialPhase;
        bool applies = (phase == TutorialPhase.TutorialBlackListMode && StaticStageWon(StaticType.BlackList))
            || phase == TutorialPhase.TutorialBattle
            || (phase == TutorialPhase.TutorialReMode && StaticStageWon(StaticType.RewardMode));
        if (!applies || _hasPlayed) return false;
        PageManager.Instance.GoScene("UIScene", "SurvivalModePage");
        return true;
    }

    private static bool StaticStageWon(StaticType id) =>
        StageManager.Instance.IsStageLevelWin((int)StaticValueManager.Instance.GetStaticValue(id));

    private void BackToLobby(params object[] options)
    {
        if (CheckTutorialPhase()) return;
        PageManager.Instance.GoScene("UIScene", options);
    }

    public void RestartGame() => BackToLobby("WeaponReplace");

    /// <summary>Back to the weapon hub, or to the holiday page after a holiday stage; paused downloads resume.</summary>
    public void GoSelectLevelPage()
    {
        if (CheckTutorialPhase()) return;
        Stage? stage = SectionManager.Instance.CurStage;
        StageLevel? level = stage != null ? DAO<StageLevel>.GetById(stage.id) : null;
        PageManager.Instance.GoScene("UIScene", level != null && level.cre_bace == 2 ? "NationalDayActivitiesPage" : "WeaponDisplayPage");
        DownloadMgr.Instance.ResumeAllDownload();
    }

    public void GoWeaponPartinfo(int id, StageLevel? sl) => BackToLobby("Weaponpartinfopage", id, sl!);

    public void GoStorePageLSVip() => BackToLobby("StorePageLS", "vip");

    public void GoPreparePage() => BackToLobby("SurvivalModePage");

    /// <summary>Back to a weapon's info page; -1 stands for the weapon the player fights with.</summary>
    public void GoWeaponInfoPage(int weaponId)
    {
        if (CheckTutorialPhase()) return;
        if (weaponId == -1)
        {
            UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
            WeaponData? primary = profile != null ? profile.GetPrimaryWeapon() : null;
            weaponId = primary != null && primary.weaponInfo != null ? primary.weaponInfo.id : -1;
        }
        PageManager.Instance.GoScene("UIScene", "WeaponInfoPage", weaponId, false);
    }

    /// <summary>Only the tutorial redirect; there is no page of its own.</summary>
    public void GoStoragePage() => CheckTutorialPhase();

    public void GoMissionPage() => BackToLobby("MissionPage");

    /// <summary>Shows the remaining whole seconds of a time objective as mm:ss; "00:00" marks the time as over.</summary>
    public void SetTimeText(float remainTime)
    {
        if (remainTime < 0f || indicator == null || indicator.timmer == null) return;
        int n = (int)remainTime;
        // Told every frame: the text is made again only when the whole second changes.
        if (n != timeShown.Seconds)
            timeShown = (n, string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", n / 60, n % 60));
        string text = timeShown.Text;
        indicator.timmer.Value = text;
        Transform? parent = indicator.timmer.Transform.Parent;
        if (parent != null) parent.SceneObject.SetActive(true);
        if (text == "00:00") indicator.IsTimeOver = true;
    }

    // The whole seconds last shown and their text (none yet).
    private (int Seconds, string Text) timeShown = (-1, "");

    private static CharSndEffect? LocalPlayerSounds()
    {
        ActionController? player = Vantor.ActorManager.Instance.LocalPlayer;
        Vantor.AIAgent? brain = player != null ? player.AIAgent : null;
        return brain != null ? brain._sndEffect : null;
    }
}
