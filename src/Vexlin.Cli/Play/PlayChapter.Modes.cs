using System.Collections.Immutable;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The game modes beside the main stages, entered from the chapter page as a player enters them: the mode's tab, its
/// card and the card's start (and the target page of the blacklist), under the card's own energy, weapon and cool-down
/// rules. One stage of each open mode is played; a mode that its rules keep closed is reported with the rule, and tried
/// again at a chapter stage's turn once that rule may have let it in.
/// </summary>
internal sealed partial class PlayChapter
{
    private const string ModesRoot = "SurvivalModePage(Clone)/";
    private const string BlacklistEnter = "EnterBlackList(Clone)/EnterBtn";
    // A start's way into the battle (the target page's entrance, the start service's answer) takes this long at most.
    private const int MaxStartFrames = 900;
    // The answer of EnterMode when a battle began that the mode's card did not start.
    private const string NotTheMode = "a battle the card did not start";
    /// <summary>The longest target range cool-down the autopilot waits out at the card rather than telling the lock (5 min).</summary>
    public const int MaxCoolDownWait = 300;
    // The count-down counts a second every 61 or 62 frames.
    private const int CoolDownFramesPerSecond = 62;

    /// <summary>A mode: its name in the stage line, its tab and card on the chapter page, why its tab may be hidden and what its card may refuse a start for, and whether the target range's daily lock closes its start.</summary>
    private sealed record Mode(string Name, string Tab, string Card, Func<string?> Closed, Func<string?> Refuses, bool DailyLock = false);

    private static readonly ImmutableArray<Mode> Modes =
    [
        new("blacklist", "Blacklist", "Blacklist", () => OpensWith(StaticType.BlackList, null), () => Asks("Sniper", "a sniper rifle")),
        new("reward", "Reward", "Reward", () => OpensWith(StaticType.RewardMode, null), () => null),
        new("multi-hit", "DoubleKill", "DoubleKill", () => OpensWith(StaticType.RewardMode, c => c.isopen_1 == 1), () => Asks("Shotgun", "a shotgun or a rifle", "Rifle")),
        new("final", "Ultimate", "Ultimate", () => OpensWith(StaticType.BlackList, c => c.isopen_2 == 1), () => Asks("Pistol", "a pistol")),
        new("daily task", "Daily", "DaliyTask", () => null, () => null, DailyLock: true),
        new("contract", "Range", "RewardMod", () => null, () => null, DailyLock: true),
    ];

    /// <summary>The mode stages played so far.</summary>
    public int ModesPlayed { get; private set; }

    /// <summary>
    /// A mode to try again: one a lobby tutorial kept the player from (each try began the stage its mask pointed to), or
    /// one whose tab or card was locked by a rule that the run may lift (a stage still to win, the target range's
    /// cool-down, the energy, the primary weapon's kind). <see cref="Reopened"/> tells that the rule may have let it in.
    /// </summary>
    private sealed record Waiting(Mode Mode, Func<bool> Reopened, bool Tutorial);

    // Tried again at each chapter stage's turn once reopened, and those a tutorial kept (or reopened since) once more
    // after the run's chapter stages.
    private readonly List<Waiting> waiting = new();

    /// <summary>Whether a mode waits for another try after the chapter's stages: a tutorial kept it, or its lock lifted.</summary>
    public bool ModesKept => waiting.Any(w => w.Tutorial || w.Reopened());

    /// <summary>
    /// Plays one stage of each mode whose rules let it start, at most <paramref name="count"/> stages, and reports each
    /// other mode with what keeps it closed; answers the autopilot's error when it gave a battle up, else null.
    /// </summary>
    public string? PlayModes(int count) => PlayModes(count, Modes, again: false);

    /// <summary>
    /// Tries again the modes a tutorial kept the player from, as <see cref="PlayModes(int)"/> plays them; each is tried
    /// this once more.
    /// </summary>
    public string? PlayKeptModes(int count)
    {
        // A lock that still holds was told already.
        Mode[] kept = waiting.Where(w => w.Tutorial || w.Reopened()).Select(w => w.Mode).ToArray();
        waiting.Clear();
        return PlayModes(count, kept, again: true);
    }

    // One more try, as a chapter stage's turn, of the first waiting mode whose lock may have lifted; false when there
    // is none. `gaveUp` is the autopilot's error when it gave a battle up; `mode` tells that the mode's stage was played,
    // `chapter` that the tutorial began a chapter stage again, which is loaded for the caller to play. A mode closed
    // again is told, and waits again when the run may lift that lock too.
    private bool TryKeptMode(out string? gaveUp, out bool mode, out bool chapter)
    {
        gaveUp = null;
        mode = chapter = false;
        int index = waiting.FindIndex(w => w.Reopened());
        if (index < 0) return false;
        Mode kept = waiting[index].Mode;
        string? closed = EnterMode(kept, out Func<bool>? reopens);
        if (Stall != null || host.HasQuit) return true;
        if (closed == NotTheMode)
        {
            chapter = true;
            return true;
        }
        waiting.RemoveAt(index);
        if (closed != null)
        {
            watch.Show(LockLine(kept, closed));
            if (reopens != null) waiting.Add(new Waiting(kept, reopens, Tutorial: false));
            return true;
        }
        mode = true;
        ModesPlayed++;
        gaveUp = PlayLoadedStage(out _, kept.Name);
        return true;
    }

    private string? PlayModes(int count, IEnumerable<Mode> modes, bool again)
    {
        int others = 0;
        foreach (Mode mode in modes)
        {
            if (ModesPlayed + others >= count || host.HasQuit || Stall != null) return null;
            if (!left) return null;
            string? closed = EnterMode(mode, out Func<bool>? reopens);
            // A battle that the card's start did not begin (a tutorial's tap on the level card) is the chapter stage
            // it is: played and told as such, and the mode is entered once more.
            for (int tries = 0; closed == NotTheMode && tries < 2; tries++)
            {
                Played++;
                others++;
                string? chapterGaveUp = PlayLoadedStage(out _);
                if (chapterGaveUp != null) return chapterGaveUp;
                if (ModesPlayed + others >= count || host.HasQuit || Stall != null || !left) return null;
                closed = EnterMode(mode, out reopens);
            }
            if (closed == NotTheMode)
            {
                reopens = null;
                if (!again) waiting.Add(new Waiting(mode, () => mode.Closed() == null, Tutorial: true));
                // A tab the mode's rules do not show yet is the lock that holds it; the mode is tried again once it shows.
                closed = mode.Closed() ?? (again ? "not entered: each try began another stage" : "not entered yet: each try began another stage, as the lobby tutorial led");
            }
            if (Stall != null) return null;
            if (closed != null)
            {
                watch.Show(LockLine(mode, closed));
                if (reopens != null && !again) waiting.Add(new Waiting(mode, reopens, Tutorial: false));
                continue;
            }
            ModesPlayed++;
            string? gaveUp = PlayLoadedStage(out _, mode.Name);
            if (gaveUp != null) return gaveUp;
        }
        return null;
    }

    // "lobby: blacklist: locked: ...": a mode and what keeps it closed, as a lock line tells it.
    private static string LockLine(Mode mode, string closed) => $"lobby: {mode.Name}: {closed}";

    /// <summary>
    /// The lock a tap on <paramref name="tapped"/>, a mode card's start, met in the game's answer, as the autopilot tells
    /// it ("lobby: blacklist: locked: its card asks for a sniper rifle ..."): the dialog for a weapon of another kind, the
    /// warning for a weak weapon, the energy page. Null for another control, or when the start met none of them.
    /// </summary>
    public static string? LockMet(SceneObject tapped)
    {
        string path = tapped.GetPath();
        Mode? mode = Modes.FirstOrDefault(m => path.EndsWith(ModesRoot + "Modes/" + m.Card + "/StartButton", StringComparison.Ordinal));
        if (mode == null) return null;
        string? closed = WrongWeaponLine()
            ?? (WeakWeaponWarning() is { } warning ? WeakLine(warning, PartsRoad(warning) != null) : null)
            ?? (EnergyPage() != null ? NoEnergyAnswer() : null);
        return closed != null ? LockLine(mode, closed) : null;
    }

    // From the lobby through the mode's tab and card into its battle; answers why the mode cannot start, or null once
    // its battle's scene runs. `reopens`, for a lock the run may lift, tells when it may have: it is false as the lock is
    // told, so a mode tried again on it never meets the same lock at once.
    private string? EnterMode(Mode mode, out Func<bool>? reopens)
    {
        reopens = null;
        string tab = ModesRoot + "Tabs/" + mode.Tab, card = ModesRoot + "Modes/" + mode.Card, start = card + "/StartButton";
        bool tabbed = false, started = false, improved = false;
        int tabFrames = 0, cardFrames = 0, startFrames = 0;
        // A cool-down that ends within the wait is waited out at the card, once: the frames of the wait are added to the
        // way's own.
        int limit = MaxLobbyFrames, waitUntil = -1;
        warningFrames = 0;
        for (int i = 0; i < limit && !host.HasQuit; i++)
        {
            if (Stall != null) return null;
            bool stood = PageStood();
            if (!PageManager.Instance.IsInUIScene)
            {
                if (SceneObject.Find("Soldier") != null)
                {
                    if (!started) return NotTheMode;
                    watch.Print($"lobby: {mode.Name} stage {SectionManager.Instance.CurLevelId} entered");
                    return null;
                }
            }
            else if (started && WeakWeaponWarning() is { } warning)
            {
                string? answer = AnswerWeakWeapon(warning, improved);
                if (Stall != null) return null;
                if (answer == null)
                {
                    // Back from the part page: the way in is taken again from the mode's tab, once.
                    improved = true;
                    stoodPage = null;
                    tabbed = started = false;
                    tabFrames = cardFrames = startFrames = 0;
                    i = 0;
                }
                else if (answer.Length > 0) return answer;
            }
            else if (started && WrongWeaponLine() is { } wrong) return wrong;
            else if (started && EnergyPage() is { } energyPage)
            {
                // A card that shows no energy count (the contract's) answers a start without energy with the energy
                // page, the game's own no; it is read, closed and the next mode is played.
                CloseWarning(energyPage);
                reopens = EnergyRises();
                return NoEnergyAnswer();
            }
            else if (PopPageOrTutorial() || !stood) { }
            else if (started)
            {
                // The target page's enter is tapped once it takes taps; the start's answer takes a few frames.
                if (++startFrames % SettleFrames == 0 && Takes(BlacklistEnter) && TapShown(BlacklistEnter)) watch.Print($"lobby: {mode.Name}: the target page's enter tapped");
                else if (startFrames > MaxStartFrames)
                {
                    Stalled($"the {mode.Name} card's start led to no battle in {MaxStartFrames} frames (page {OnScreen()})");
                    return null;
                }
            }
            else if (!WhereOnScreen.On(SurvivalModePage.PageName))
            {
                if (!LeaveOffPath() && !TapShown(HubBattleButton)) TapShown(HomeAttackButton);
            }
            else if (!tabbed)
            {
                SceneObject? shown = UIDriver.Find(tab);
                if (TapRoad.Tap(shown))
                {
                    watch.Print($"lobby: the {mode.Name} tab tapped");
                    tabbed = true;
                }
                else if (++tabFrames > SettleFrames)
                {
                    // A tab its rules hide shows once they let it; one hidden otherwise is told and left.
                    if (mode.Closed() is not { } locked) return "its tab is not shown";
                    reopens = () => mode.Closed() == null;
                    return locked;
                }
            }
            else if (Settled(start, ref cardFrames))
            {
                SceneObject button = UIDriver.Find(start)!;
                Button? control = button.GetComponent<Button>();
                if (control != null && !control.IsInteractable())
                {
                    if (i < waitUntil) { }
                    else if (waitUntil < 0 && mode.DailyLock && TargetRangeCoolDown.SecondsLeft() is int wait && wait <= MaxCoolDownWait)
                    {
                        // A lock of seconds or minutes is waited out as a player waits at the card; the start takes
                        // taps in the frame the count-down ends.
                        watch.Show($"lobby: the {mode.Name} card's start opens in {TargetRangeCoolDown.Left(wait)}, when the target range's daily cool-down ends; the autopilot waits for it");
                        waitUntil = i + (wait + 2) * CoolDownFramesPerSecond;
                        limit = waitUntil + MaxLobbyFrames;
                    }
                    else if (mode.DailyLock && TargetRangeCoolDown.Opens() is string opens)
                    {
                        reopens = () => TargetRangeCoolDown.SecondsLeft() == null;
                        return "locked: its start is closed while the target range's daily cool-down runs; it " + opens;
                    }
                    else return "locked: its start takes no taps";
                    watch.Step(host);
                    continue;
                }
                string? refused = mode.Refuses();
                if (refused != null)
                {
                    WeaponType kind = ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon());
                    reopens = () => ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon()) != kind;
                    return refused;
                }
                string? energy = EnergyShort(card);
                if (energy != null)
                {
                    reopens = EnergyRises();
                    return energy;
                }
                if (TapRoad.Tap(button))
                {
                    watch.Print($"lobby: the {mode.Name} card's start tapped");
                    started = true;
                }
            }
            watch.Step(host);
        }
        Stalled($"no {mode.Name} stage was entered in {MaxLobbyFrames} frames (page {OnScreen()})");
        return null;
    }

    // The energy the card shows for its start, against the player's (a full-energy period needs none).
    private static string? EnergyShort(string card)
    {
        SceneObject? shown = UIDriver.Find(card + "/Energy/Value");
        UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo?.srvData;
        if (shown == null || player == null || PushgitManager.Instance.IsMaxEp) return null;
        if (!int.TryParse(UIDriver.ReadText(shown.GetPath()), NumberStyles.None, CultureInfo.InvariantCulture, out int cost) || player.ep >= cost) return null;
        return $"no energy for its start (it costs {cost}, {player.ep} left)";
    }

    // Energy locks lift as the energy comes back (its regeneration, a level gained) or a full-energy period starts.
    private static Func<bool> EnergyRises()
    {
        int now = UserRoleManager.Instance.userRoleInfo?.srvData.ep ?? 0;
        return () => PushgitManager.Instance.IsMaxEp || (UserRoleManager.Instance.userRoleInfo?.srvData.ep ?? 0) > now;
    }

    // The energy page a start without energy opens, once on top.
    private static PopTiliPage? EnergyPage() => TopShownPopPage() as PopTiliPage;

    private static string NoEnergyAnswer()
    {
        UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo?.srvData;
        return $"no energy for its start (its start opened the energy page, {(player != null ? player.ep : 0)} left)";
    }

    // The card has slid in and stood a moment.
    private static bool Settled(string path, ref int frames)
    {
        SceneObject? found = UIDriver.Find(path);
        frames = found != null && UIDriver.IsShown(found) ? frames + 1 : 0;
        return frames >= SettleFrames;
    }

    // A mode's tab shows once the unlock stage of its static value is won and, for some, the chapter offers the mode.
    private static string? OpensWith(StaticType unlock, Func<Chapter, bool>? chapterOffers)
    {
        int stage = (int)StaticValueManager.Instance.GetStaticValue(unlock);
        if (!StageManager.Instance.IsStageLevelWin(stage)) return $"locked: its tab shows once stage {stage} is won";
        Chapter? chapter = DAO<Chapter>.GetById(ModeTabLook.CurrentChapterId);
        if (chapterOffers != null && (chapter == null || !chapterOffers(chapter)))
            return $"locked: chapter {ModeTabLook.CurrentChapterId} does not offer the mode";
        return null;
    }

    // The card's weapon marks: a shown "Yes" under the weapon kind the mode asks for lets it start.
    private static string? Asks(string mark, string weapon, string? other = null)
    {
        bool Fits(string? kind) => kind != null && UIDriver.Find(ModesRoot + "Modes/" + CardOf(mark) + "/" + kind + "/Yes") is { } yes && UIDriver.IsShown(yes);
        if (Fits(mark) || Fits(other)) return null;
        return $"locked: its card asks for {weapon} as the primary weapon, and the player's is {WeaponKind()}";
    }

    private static string CardOf(string mark) => mark switch { "Sniper" => "Blacklist", "Pistol" => "Ultimate", _ => "DoubleKill" };

    private static string WeaponKind() => ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon()) switch
    {
        0 => "none",
        WeaponType.Snipe => "a sniper rifle",
        WeaponType type => "a " + type.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    // A control that takes taps (the target page's entrance takes them once the page has come in).
    private static bool Takes(string path)
    {
        SceneObject? found = UIDriver.Find(path);
        Button? button = found != null ? found.GetComponent<Button>() : null;
        return button != null && button.IsInteractable();
    }
}
