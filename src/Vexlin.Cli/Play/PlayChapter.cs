using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The lobby side of `vexlin play`, played as a player would through the UI driver: it leaves a result page through
/// its way back, goes from the weapon hub to the chapter and stage page, starts the stage its level card offers and
/// hands the battle to <see cref="PlayBattle"/> (first improving the weapon's parts when the card shows it too weak);
/// after each battle it prints the stage's line (id, result, kills, head shots, time, stars, gold and experience paid,
/// energy left). The pop pages on the way are PlayChapter.PopPages.cs's, the game modes PlayChapter.Modes.cs's, the
/// lose page's upgrade road after a lost chapter stage PlayChapter.LoseRoad.cs's.
/// </summary>
internal sealed partial class PlayChapter
{
    /// <summary>The most frames a way through the lobby (result page to lobby, lobby to battle) may take (60 s of game time).</summary>
    public const int MaxLobbyFrames = 3600;

    private const string HubBattleButton = "WeaponDisplayPage(Clone)/Right/BattleBtn";
    // A returning player starts on the home page, whose attack button leads on to the battle.
    private const string HomeAttackButton = "GameMainPage(Clone)/AttackBtn";
    private const string StartButton = "SurvivalModePage(Clone)/Modes/LevelInfo/StartButton";

    private readonly PlayWatch watch;
    private readonly GameHost host;
    private readonly PlayPartUpgrades parts;

    public PlayChapter(PlayWatch watch, GameHost host)
    {
        this.watch = watch;
        this.host = host;
        parts = new PlayPartUpgrades(() => watch.Step(host), watch.Print);
        tutorial = new PlayTutorial(watch.Print, MaskPatienceFrames);
    }

    // The lobby's tutorial masks are followed before anything else is tapped, and nothing else is tapped while a mask
    // waits for its control to come in.
    private readonly PlayTutorial tutorial;

    /// <summary>Frames a lobby mask's control may take to show (three seconds) before the lobby plays on under it.</summary>
    public const int MaskPatienceFrames = 180;

    /// <summary>The stages played from the level cards so far.</summary>
    public int Played { get; private set; }

    /// <summary>
    /// Why the run stopped short of what energy and the chapter allow (a stage not entered, a page that could not be
    /// left), naming the page or stage; null while nothing stalled.
    /// </summary>
    public string? Stall { get; private set; }

    private bool Stalled(string line)
    {
        // A game that quit stopped the way; it is told as such, not as a stall.
        if (host.HasQuit) return false;
        Stall = line;
        watch.Print("lobby: " + line);
        return false;
    }

    /// <summary>True once the chapter has nothing more for the autopilot: its last stage won (in this run or an earlier
    /// one), or a stage lost too often in a row.</summary>
    public bool ChapterDone { get; private set; }

    /// <summary>Losses of one stage in a row after which the run stops (the weapon is too weak for it).</summary>
    public const int MaxLosses = 3;

    private int losses;
    private int lostStage;

    // The last battle's result page was left for the lobby.
    private bool left = true;

    /// <summary>
    /// Plays the battle of the loaded stage scene, prints its line and leaves through the result page for the lobby;
    /// answers the autopilot's error when it gave the battle up, else null. <paramref name="won"/> tells the result.
    /// </summary>
    public string? PlayLoadedStage(out bool won) => PlayLoadedStage(out won, null);

    // The stage line of a mode's stage starts with the mode's name.
    private string? PlayLoadedStage(out bool won, string? mode)
    {
        won = false;
        int stage = SectionManager.Instance.CurLevelId;
        var battle = new PlayBattle(watch);
        string? gaveUp = battle.Run(host);
        if (gaveUp != null) return gaveUp;
        // A start that showed nothing to play holds the run there: no result page comes to leave.
        if (battle.Stall != null)
        {
            Stalled(battle.Stall);
            left = false;
            return null;
        }
        PVELevelManager? level = PVELevelManager.Instance;
        Dictionary<string, string>? request = level != null ? level.LastRequest : null;
        // A battle the run's end broke off has no result: it is neither told nor counted.
        if (request == null && host.HasQuit) return null;
        won = request != null && request.TryGetValue("win", out string? win) && win == "1";
        JsonNode? answer = level != null ? level.ResponseData : null;
        string line = StageLine(stage, request, answer);
        watch.StageEnded(won, mode != null ? mode + " " + line : line, answer, mode ?? PlaySummary.Chapter);
        left = LeaveResultPage(!won && mode == null, out bool road);
        if (left && road) left = ShopAfterLoss(stage);
        return null;
    }

    /// <summary>
    /// Takes the run over where it stands: a battle that runs is played to its result page, and a result page is left
    /// for the lobby; answers the autopilot's error when it gave the battle up, else null.
    /// </summary>
    public string? Resume()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (PageManager.Instance.IsInUIScene || level == null) return null;
        if (level.LastRequest == null) return PlayLoadedStage(out _);
        left = LeaveResultPage();
        return null;
    }

    /// <summary>
    /// Plays chapter stages from the level card until <paramref name="count"/> were played or the energy is spent;
    /// answers the autopilot's error when it gave a battle up, else null.
    /// </summary>
    public string? PlayStages(int count)
    {
        // The stages of the modes a tutorial kept the player from count against the same number.
        int modes = 0;
        while (Played + modes < count && !host.HasQuit)
        {
            UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo?.srvData;
            // A running full-energy period lets the level card start a stage without energy.
            if (player == null || (player.ep <= 0 && !PushgitManager.Instance.IsMaxEp))
            {
                watch.Show("lobby: no energy left for another stage");
                return null;
            }
            if (ChapterWon(out int last))
            {
                ChapterDone = true;
                watch.Show($"lobby: the chapter is won to its last stage {last}; nothing of it is left to play");
                return null;
            }
            if (!left) return null;
            if (TryKeptMode(out string? modeGaveUp, out bool mode, out bool chapter))
            {
                if (modeGaveUp != null) return modeGaveUp;
                if (Stall != null || host.HasQuit) return null;
                if (mode) modes++;
                if (!chapter) continue;
            }
            else if (!EnterStage()) return null;
            Played++;
            int stage = SectionManager.Instance.CurLevelId;
            string? gaveUp = PlayLoadedStage(out bool won);
            if (gaveUp != null || Stall != null) return gaveUp;
            if (won && LastOfChapter(stage))
            {
                ChapterDone = true;
                watch.Show($"lobby: stage {stage} was the chapter's last");
                return null;
            }
            losses = won ? 0 : stage == lostStage ? losses + 1 : 1;
            lostStage = won ? 0 : stage;
            if (losses >= MaxLosses)
            {
                watch.Show($"lobby: stage {stage} was lost {MaxLosses} times in a row; the autopilot stops");
                ChapterDone = true;
                return null;
            }
        }
        return null;
    }

    // From the lobby to the stage the chapter page's level card offers: the hub's battle button, then the card's start.
    private bool EnterStage()
    {
        bool tapped = false, improved = false;
        for (int i = 0; i < MaxLobbyFrames && !host.HasQuit; i++)
        {
            if (Stall != null) return false;
            bool stood = PageStood();
            // The start may also be the tutorial's tap: the battle counts as entered whoever started it.
            if (!PageManager.Instance.IsInUIScene)
            {
                if (SceneObject.Find("Soldier") != null)
                {
                    watch.Print($"lobby: stage {SectionManager.Instance.CurLevelId} entered");
                    return true;
                }
            }
            else if (tapped && EnergyPage() is { } energyPage)
            {
                // The card's start answered with the energy page (a full-energy period ended between the energy's
                // check and the tap): no stage is left to start.
                CloseWarning(energyPage);
                watch.Show("lobby: no energy left for another stage");
                return false;
            }
            else if (PopPageOrTutorial() || !stood) { }
            else if (!tapped && LeaveOffPath()) { }
            else if (!tapped && !CardSettled())
            {
                if (!TapShown(HubBattleButton) && !TapShown(HomeAttackButton)) ShowMainStages();
            }
            else if (!tapped && !improved && PlayPartUpgrades.WeaponTooWeak())
            {
                // One visit to the part page per stage; a weapon still too weak then starts anyway.
                improved = true;
                if (!parts.Visit(CloseTopPopPage, tutorial))
                    return Stall != null ? false : Stalled($"the part page was not left for the chapter page (page {OnScreen()})");
                cardShownFrames = 0;
            }
            else if (!tapped && TapShown(StartButton))
            {
                watch.Print("lobby: the level card's start tapped");
                tapped = true;
            }
            else if (!tapped && !TapShown(HubBattleButton)) TapShown(HomeAttackButton);
            watch.Step(host);
        }
        return Stalled($"no stage was entered in {MaxLobbyFrames} frames (page {OnScreen()})");
    }

    // A page just shown is looked at a moment before anything on it is tapped, as a player waits for it: its tutorial
    // mask comes a frame or more after it.
    private string? stoodPage;
    private int pageStoodFrames;

    private bool PageStood()
    {
        string? page = WhereOnScreen.LobbyPage;
        if (page != stoodPage)
        {
            stoodPage = page;
            pageStoodFrames = 0;
        }
        return ++pageStoodFrames >= SettleFrames;
    }

    // A page off the way to the stage (the arsenal a tutorial led to) is left by the top bar's back button once it has
    // stood a moment.
    private static readonly FrozenSet<string> OnTheWay = new HashSet<string>(StringComparer.Ordinal) { "WeaponDisplayPage", SurvivalModePage.PageName, PageDef.Name_MainPage }.ToFrozenSet();
    private int offPathFrames;

    private bool LeaveOffPath()
    {
        string? page = WhereOnScreen.LobbyPage;
        offPathFrames = page != null && !OnTheWay.Contains(page) ? offPathFrames + 1 : 0;
        if (offPathFrames < 2 * SettleFrames) return false;
        TopMenu? bar = PageManager.Instance.topMenu;
        Button? back = bar != null ? bar.back : null;
        if (back == null || !back.IsInteractable() || !TapRoad.Reaches(back.SceneObject)) return false;
        watch.Print($"lobby: back from {page}");
        TapRoad.Tap(back.SceneObject);
        offPathFrames = 0;
        return true;
    }

    // The level card is read and tapped once it has slid in and stood still for a moment, as a player waits for it.
    private const int SettleFrames = 40;
    private int cardShownFrames;

    private bool CardSettled()
    {
        SceneObject? start = UIDriver.Find(StartButton);
        cardShownFrames = start != null && UIDriver.IsShown(start) ? cardShownFrames + 1 : 0;
        return cardShownFrames >= SettleFrames;
    }

    // The chapter page may open on another mode's card (the blacklist, once the weapon outgrows its next target); the
    // main stages' tab brings the level card back once the page has stood a moment without it.
    private const string MainStagesTab = "SurvivalModePage(Clone)/Tabs/Main";
    private int withoutCardFrames;

    private void ShowMainStages()
    {
        bool onPage = WhereOnScreen.On(SurvivalModePage.PageName);
        withoutCardFrames = onPage && cardShownFrames == 0 ? withoutCardFrames + 1 : 0;
        if (withoutCardFrames < 2 * SettleFrames || !TapShown(MainStagesTab)) return;
        watch.Print("lobby: the main stages' tab tapped");
        withoutCardFrames = 0;
    }

    // The win page's OK or the lose page's continue, once shown; then the lobby's first page.
    private bool LeaveResultPage() => LeaveResultPage(false, out _);

    // After a lost chapter stage (`upgrade`) the lose page's upgrade road is taken instead of its continue (`road`).
    private bool LeaveResultPage(bool upgrade, out bool road)
    {
        bool tapped = false, left = false;
        road = false;
        WinPage? win = null;
        LosePage? lose = null;
        for (int i = 0; i < MaxLobbyFrames && !host.HasQuit; i++)
        {
            if (Stall != null) return false;
            if (left && WhereOnScreen.LobbyPage is string page)
            {
                watch.Print($"lobby: back on {page}");
                return true;
            }
            // The result page found is looked at while it shows; the scene is searched again only once it went.
            if (!tapped && !(win != null && win.SceneObject.ActiveInHierarchy) && !(lose != null && lose.SceneObject.ActiveInHierarchy))
            {
                win = SceneObject.FindComponents<WinPage>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy);
                lose = SceneObject.FindComponents<LosePage>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy);
            }
            if (upgrade && !tapped && TapUpgradeRoad(lose)) tapped = left = road = true;
            // A pop page that the continue raised (an offer) holds the way out: the continue is tapped again after it. The
            // road's tap leaves the battle with its pages as they are.
            else if (!road && PopPageOrTutorial()) tapped = false;
            else if (!tapped)
            {
                SceneObject? leave = win != null ? win.EnterBtn : lose != null ? LoseContinue(lose) : null;
                if (leave != null && leave.Transform.LocalScale.X > 0.99f && TapRoad.Tap(leave)) tapped = left = true;
            }
            watch.Step(host);
        }
        return Stalled($"the result page was not left in {MaxLobbyFrames} frames (page {OnScreen()})");
    }

    // A returning player who won the chapter's last stage is offered it again by the card; it is not played again.
    private static bool ChapterWon(out int last)
    {
        StageManager stages = StageManager.Instance;
        StageLevel? next = stages.GetLastUnLockedStageLevelOfChapter(stages.newestChapterIdUnLocked, ChapterType.Normal);
        last = next != null ? next.id : 0;
        return next != null && LastOfChapter(next.id) && stages.IsStageLevelWin(next.id);
    }

    // The chapter page's card offers the main stages of one chapter in their order.
    private static bool LastOfChapter(int stage)
    {
        StageLevel? row = DAO<StageLevel>.GetById(stage);
        return row != null && row.stage_no >= StageManager.Instance.GetMaxStageNumOfChapter(row.chapter_id);
    }

    // The lose page shows one of its two continue buttons.
    private static SceneObject? LoseContinue(LosePage lose)
    {
        if (lose.continueBtn != null && UIDriver.IsShown(lose.continueBtn.SceneObject)) return lose.continueBtn.SceneObject;
        return lose.LongContBtn != null ? lose.LongContBtn.SceneObject : null;
    }

    private static bool TapShown(string path)
    {
        return TapRoad.Tap(UIDriver.Find(path));
    }

    /// <summary>"stage ID: won|lost, kills K, head shots H, time T s, stars S, gold G, experience E, energy N".</summary>
    public static string StageLine(int stage, Dictionary<string, string>? request, JsonNode? answer)
    {
        if (request == null) return $"stage {stage}: no result";
        string Get(string key) => request.TryGetValue(key, out string? value) ? value : "0";
        bool won = Get("win") == "1";
        int stars = SettledStars(stage, won, answer);
        long gold = 0, experience = 0;
        if (answer is JsonObject data && data["awards"] is JsonArray awards)
            foreach (JsonNode? award in awards)
            {
                if (award is not JsonObject entry) continue;
                long id = Whole(entry["id"]);
                long count = Whole(entry["count"]);
                if (id == StageSettlement.BattleGoldAwardId) gold += count;
                else if (id == StageSettlement.ExpAwardId) experience += count;
            }
        UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo?.srvData;
        return string.Format(CultureInfo.InvariantCulture, "stage {0}: {1}, kills {2}, head shots {3}, time {4} s, stars {5}, gold {6}, experience {7}, energy {8}",
            stage, won ? "won" : "lost", Get("kills"), Get("hs"), Seconds(Get("time")), stars, gold, experience, player != null ? player.ep : 0);
    }

    // The stars the settlement gave, as the game holds them once its answer is in: a won chapter stage's settlement
    // writes the stage record's stars (the battle's own, or the better ones the record held before), which the stage
    // results mirror. The settlement of a loss writes none, whatever objectives the battle met before it was lost, nor
    // does a mode's; a settlement that failed gave nothing.
    private static int SettledStars(int stage, bool won, JsonNode? answer)
    {
        if (!won || answer == null || GlobalMiscData.Instance._gameMode != GlobalMiscData.GameMode.SinglePVE || !Singleton<StageManager>.Exists) return 0;
        if (!StageManager.Instance.stageResultDict.TryGetValue(stage, out StageResult? result) || result.srvData.stars == null) return 0;
        return result.srvData.stars.Values.Count(value => value == 1);
    }

    // The battle's time as the result page shows it, to a tenth of a second.
    private static string Seconds(string time) =>
        double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s.ToString("0.0", CultureInfo.InvariantCulture) : time;

    // A number of an answer, whatever width it was written with.
    internal static long Whole(JsonNode? node) =>
        node is JsonValue value && long.TryParse(value.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? n : 0;
}
