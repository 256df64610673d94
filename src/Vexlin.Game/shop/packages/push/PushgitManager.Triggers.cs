namespace Vexlin;

// The moments the lobby pages offer a pack at. A trigger whose pop showed nothing changes no push state.
public sealed partial class PushgitManager
{
    private const int LobbyTutorialDone = (int)TutorialPhase.TutorialBlackListMode;

    /// <summary>
    /// Once per run, after the lobby tutorial and outside a cool-down: pops the login pack (the last row with
    /// <c>login</c> 1) and starts its cool-down, which leaves later pushes allowed, and keeps the home page's
    /// 48-hour offer and the next-day gift running. The home page calls it at every opening, so a blocked pack
    /// pops later in the run.
    /// </summary>
    public void FirstLogin()
    {
        if (!firstlogin || isinCD || UserRoleManager.Instance.userRoleInfo == null || Phase < LobbyTutorialDone) return;
        promotion? chosen = null;
        foreach (promotion row in Rows())
            if (row.login == 1) chosen = row;
        if (chosen == null || !PopLibao(chosen.id)) return;
        Giftcd = chosen.triggercd;
        cdtimer = 0;
        firstlogin = false;
        isinCD = true;
        TimeManager.Instance.SetTimeUpdate(Constant.MainPageLimitTimeID, 172800);
        TimeManager.Instance.SetTimeUpdate(Constant.NextDayGift, 86400);
    }

    /// <summary>The props page opened: every prop pack that passes its level and chance may pop while pushes are allowed.</summary>
    public void EnterPropPage()
    {
        foreach (promotion row in Rows())
        {
            if (!LevelPasses(row) || row.prop == 0 || !CanPush) continue;
            if (RandomPushWhitTrigger(row.istrigger) && PopLibao(row.id, 1)) StartPushCD(row);
        }
    }

    /// <summary>The part page is left <paramref name="money"/> gold short: true when a pack holding more gold popped (the page stays).</summary>
    public bool OnQuitpartUpGradeMoney(long money) => PopShortfallPack(row => RealMoneyIntheGift(row.gold) > money);

    /// <summary>The part page is left <paramref name="Dimond"/> diamonds short: true when a pack holding more diamonds popped.</summary>
    public bool OnQuitpartUpGradeDimond(long Dimond) => PopShortfallPack(row => row.diamond > Dimond);

    // The first money pack covering the shortfall may pop; once pack 1 qualifies no later pack is tried, and
    // pack 3 never pops here.
    private bool PopShortfallPack(System.Func<promotion, bool> covers)
    {
        foreach (promotion row in Rows())
        {
            if (!LevelPasses(row) || !(row.nomoney > 0 && covers(row))) continue;
            bool pops = CanPush && Phase >= LobbyTutorialDone && RandomPushWhitTrigger(row.istrigger) && row.id != 3
                && PopLibao(row.id, 1);
            if (pops)
            {
                StartPushCD(row);
                return true;
            }
            if (row.id == 1) return false;
        }
        return false;
    }

    /// <summary>
    /// The weapon page was entered with a weapon of top power <paramref name="powerfacter"/>: packs of that power
    /// range may pop when the equipped weapon is fully upgraded or has no part the player can pay for now.
    /// </summary>
    public void OnEnterWeaponSystemPage(float powerfacter)
    {
        foreach (promotion row in Rows())
        {
            if (!LevelPasses(row) || !RangJungle(powerfacter, row.outlevel) || !PrimaryCannotGrow()) continue;
            if (CanPush && Phase >= LobbyTutorialDone && RandomPushWhitTrigger(row.istrigger) && PopLibao(row.id, 1))
                StartPushCD(row);
        }
    }

    private static bool PrimaryCannotGrow()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null) return false;
        int primary = profile.srvData.primary;
        WeaponData? weapon = StorageManager.Instance.GetWeaponData(primary);
        if (weapon != null && weapon.weaponInfo != null && weapon.CalcPartUpNum(weapon.weaponInfo) >= 1) return true;
        return StorageManager.Instance.WeaponShowRedNum(primary) == 0;
    }

    /// <summary>
    /// A stage is attacked <paramref name="powerFacter"/> power steps above the player's weapon: the first pack of
    /// that power range whose chance passes pops. True when a pack is on screen; else the card warns of the power.
    /// </summary>
    public bool EnterBattle(float powerFacter)
    {
        foreach (promotion row in Rows())
        {
            if (!LevelPasses(row) || !RangJungle(powerFacter, row.inlevel) || Phase < LobbyTutorialDone || !CanPush) continue;
            if (!RandomPushWhitTrigger(row.istrigger) || !PopLibao(row.id, 1)) continue;
            StartPushCD(row);
            return true;
        }
        return false;
    }

    /// <summary>Out of energy: the energy purchase pop page (diamonds, video, VIP), opened without options.</summary>
    public void NoHaveEp() => PageManager.Instance.PopPage("PopTiliPage");

    /// <summary>A pack's gold at the newest unlocked chapter.</summary>
    public int RealMoneyIntheGift(int money) => StaticVoidCtrl.MaxChapterAwardInt(money);
}
