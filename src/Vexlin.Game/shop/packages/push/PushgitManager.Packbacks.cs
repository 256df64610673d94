using System.Numerics;

namespace Vexlin;

// Packs offered back after a setback, and the battle-result packs.
public sealed partial class PushgitManager
{
    /// <summary>Seconds the treasure pack-back waits before it may pop again.</summary>
    public const int TreasureSeconds = 900;

    private static bool PastFirstChapterGate() =>
        StageManager.Instance.IsBlackStageWin(200102) || StageManager.Instance.IsStageLevelWin(100115);

    /// <summary>
    /// Back from the weapon page to the hub while armed: pops the coin pack once per newest unlocked chapter,
    /// past the early tutorial and once blacklist stage 200102 or stage 100115 is won. No cool-down applies.
    /// The arming ends in every case.
    /// </summary>
    public void CoinPackback()
    {
        bool armed = IsPushCoin;
        IsPushCoin = false;
        if (Phase <= (int)TutorialPhase.TutorialSkillSecond || !armed || !PastFirstChapterGate()) return;
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        PlayerModuleStatus? popped = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.CoinPackback);
        if (popped != null && popped.int1 >= chapter) return;
        if (!PopLibao(1, 1)) return;
        ISpush = true;
        module_state.Instance.Record(Constant.CoinPackback, chapter);
    }

    /// <summary>
    /// The hub opened after a lost battle: a player whose weapon is weaker than the newest chapter's last open
    /// stage is offered the treasure pack (4 to a paying player, else 3), at most once per treasure timer.
    /// Before the tutorial reaches its eighth phase the loss stays armed for a later opening.
    /// </summary>
    public void TreasurePackback()
    {
        if (Phase < (int)TutorialPhase.TutorialSkillThird) return;
        bool lost = IsLoseTreasure;
        IsLoseTreasure = false;
        if (!lost || !PastFirstChapterGate()) return;
        WeaponData? weapon = UserRoleManager.Instance.GetUserRoleWeapon(WeaponPosType.Primary);
        if (weapon == null) return;
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        StageLevel? last = StageManager.Instance.GetLastUnLockedStageLevelOfChapter(chapter, ChapterType.Normal);
        if (last == null || weapon.power.Value >= last.fire) return;
        UpdateTime? timer = TimeManager.Instance.GetUpdateTime(Constant.Treasure);
        if (timer != null && timer.timeState != TimeState.Complete) return;
        int id = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.IsConsumer) != null ? 4 : 3;
        if (!PopLibao(id, 1)) return;
        ISpush = true;
        TimeManager.Instance.SetTimeUpdate(Constant.Treasure, TreasureSeconds);
    }

    /// <summary>A battle won: a pack for that many wins in a row shows on the battle's pack page.</summary>
    public void WinGame()
    {
        winTime += 1;
        foreach (promotion row in Rows())
        {
            if (!LevelPasses(row) || row.pass == 0 || winTime < row.pass || !RandomPushWhitTrigger(row.istrigger)) continue;
            if (!CanPush)
            {
                winTime = 0;
                continue;
            }
            if (Phase <= (int)TutorialPhase.TutorialSkillThird) continue;
            PVEUIManager? ui = PVEUIManager.Instance;
            if (ui == null || ui.Package == null) return;
            if (!ShowBattlePack(ui.Package, row)) continue;
            winTime = 0;
        }
    }

    /// <summary>A battle lost: a pack for that many losses in a row shows on the battle's pack page.</summary>
    public void LoseGame()
    {
        loseTime += 1;
        foreach (promotion row in Rows())
        {
            if (!LevelPasses(row) || row.failure == 0 || loseTime < row.failure || !CanPush
                || Phase <= (int)TutorialPhase.TutorialSkillThird || !RandomPushWhitTrigger(row.istrigger)) continue;
            PVEUIManager? ui = PVEUIManager.Instance;
            if (ui == null || ui.LosePackage == null) return;
            if (!ShowBattlePack(ui.LosePackage, row)) continue;
            loseTime = 0;
        }
    }

    private bool ShowBattlePack(PopPageBase page, promotion row)
    {
        page.Init(new object[] { row.id, new Vector3(700f, 400f, 0f) });
        if (!page.SceneObject.ActiveSelf) return false;
        StartPushCD(row);
        return true;
    }

    /// <summary>Pops again the timed pack whose count-down is running.</summary>
    public void PopCalcLibao()
    {
        if (LibaoId != -1) PopLibao(LibaoId);
    }
}
