using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Runs frames and prints what the player would see change: scenes loaded, the current page, pop pages opened, and the
/// player's level, gold, diamonds and energy whenever they change. With <c>verbose</c> also the start-up steps and the
/// root object; those go to the same output, as do all lines, each with the frame it happened in.
/// </summary>
internal sealed class PlayWatch
{
    public enum Outcome { StartingUp, HomePage, FirstStage }

    private readonly TextWriter output;
    private readonly bool verbose;
    private readonly HashSet<PopPageBase> popPagesSeen = new(ReferenceEqualityComparer.Instance);
    private string? lastPage;
    private string? lastPlayer;
    private string? lastProgress;
    private bool rootReported;

    public PlayWatch(TextWriter output, bool verbose)
    {
        this.output = output;
        this.verbose = verbose;
        Scenes.SceneLoaded += scene => Print($"scene loaded: {scene.Name}");
        // Only the name: message texts carry purchase data and signatures.
        Vexlin.Engine.Java.JavaRuntime.Delivering += message => Print($"java message: {message.MethodName}");
        if (verbose) StartUpLog.StepReached += step => Print($"  start-up: {step}");
    }

    /// <summary>Where the game stands now.</summary>
    public Outcome Where
    {
        get
        {
            if (Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02) return Outcome.FirstStage;
            if (PageManager.Instance.IsInUIScene && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage) return Outcome.HomePage;
            return Outcome.StartingUp;
        }
    }

    /// <summary>Where the lines go.</summary>
    public TextWriter Output => output;

    public bool Entered => Where != Outcome.StartingUp;

    public void Step(GameHost host)
    {
        host.Step();
        if (verbose && !rootReported && SceneObject.Find("GameRoot") != null)
        {
            rootReported = true;
            Print($"root object \"GameRoot\" created: quality {QualitySettings.Names[QualitySettings.GetQualityLevel()]}, target frame rate {Time.TargetFrameRate}");
        }
        string? page = PageManager.Instance.GetCurPageName();
        if (page != null && page != lastPage) Print($"page: {page}");
        lastPage = page;
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (popPagesSeen.Add(pop)) Print($"pop page: {pop.SceneObject.Name}");
        PrintPlayer();
        PrintProgress();
    }

    /// <summary>The player's line, once the player's record is loaded and whenever it reads differently.</summary>
    public void PrintPlayer()
    {
        if (!Singleton<UserRoleManager>.Exists) return;
        UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo?.srvData;
        if (player == null) return;
        string line = $"player: level {player.lv}, gold {player.gold}, diamonds {player.diamond}, energy {player.ep}";
        if (line == lastPlayer) return;
        lastPlayer = line;
        Print(line);
    }

    /// <summary>
    /// The player's stage progress, whenever a settlement changes it: stages won and stars earned, the newest
    /// open chapter and the stage the chapter page offers next.
    /// </summary>
    public void PrintProgress()
    {
        if (!Singleton<StageManager>.Exists || !Singleton<UserRoleManager>.Exists || UserRoleManager.Instance.userRoleInfo == null) return;
        StageManager stages = StageManager.Instance;
        int stars = 0;
        foreach (StageResult result in stages.stageResultDict.Values)
            if (result.srvData.stars != null)
                foreach (int value in result.srvData.stars.Values) if (value == 1) stars++;
        int chapter = stages.newestChapterIdUnLocked;
        StageLevel? next = stages.GetLastUnLockedStageLevelOfChapter(chapter, ChapterType.Normal);
        string line = $"progress: {stages.GetWinnedStageCount()} stages won, {stars} stars; newest open chapter {chapter}; next stage {(next != null ? next.id : 0)}";
        if (line == lastProgress) return;
        lastProgress = line;
        Print(line);
    }

    /// <summary>The top bar as the UI driver reads it: level, gold, diamonds, the lit energy cells and the shown buttons.</summary>
    public void PrintTopBar()
    {
        TopMenu? bar = PageManager.Instance.topMenu;
        if (bar == null || !Vexlin.Engine.UI.UIDriver.IsShown(bar.SceneObject))
        {
            Print("top bar: not shown");
            return;
        }
        string root = bar.SceneObject.GetPath();
        string Read(string path) => Vexlin.Engine.UI.UIDriver.Find(root + "/" + path) != null ? Vexlin.Engine.UI.UIDriver.ReadText(root + "/" + path) : "-";
        int cells = 0, lit = 0;
        TiliMag? energy = bar.tiliMgr != null && bar.tiliMgr.SceneObject.ActiveInHierarchy ? bar.tiliMgr : bar.vipTiliMgr;
        if (energy != null)
            foreach (Vexlin.Engine.UI.Image cell in energy.cells)
            {
                cells++;
                if (cell.Color == energy.activeColor) lit++;
            }
        var buttons = new List<string>();
        foreach (var (name, button) in new[] { ("settings", bar.config), ("back", bar.back), ("shop", bar.diamondAdd) })
            if (button != null && Vexlin.Engine.UI.UIDriver.IsShown(button.SceneObject)) buttons.Add(name);
        Print($"top bar: {Read("Level/Text")}, gold {Read("Money/GoldBtn/Gold")}, diamonds {Read("Money/DiamondBtn/Diamond")}, energy {lit} of {cells} cells, buttons {string.Join(" ", buttons)}");
    }

    public void Print(string text) => output.WriteLine($"[{Time.FrameCount,5}] {text}");
}
