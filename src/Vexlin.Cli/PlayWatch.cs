using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>Runs frames and prints what changed: scenes loaded, start-up steps, the current page, pop pages opened.</summary>
internal sealed class PlayWatch
{
    public enum Outcome { StartingUp, HomePage, FirstStage }

    private readonly TextWriter output;
    private readonly HashSet<PopPageBase> popPagesSeen = new(ReferenceEqualityComparer.Instance);
    private string? lastPage;
    private bool rootReported;

    public PlayWatch(TextWriter output)
    {
        this.output = output;
        Scenes.SceneLoaded += scene => Print($"scene loaded: {scene.Name}");
        StartUpLog.StepReached += step => Print($"  start-up: {step}");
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

    public bool Entered => Where != Outcome.StartingUp;

    public void Step(GameHost host)
    {
        host.Step();
        if (!rootReported && SceneObject.Find("GameRoot") != null)
        {
            rootReported = true;
            Print($"root object \"GameRoot\" created: quality {QualitySettings.Names[QualitySettings.GetQualityLevel()]}, target frame rate {Time.TargetFrameRate}");
        }
        string? page = PageManager.Instance.GetCurPageName();
        if (page != null && page != lastPage) Print($"page: {page}");
        lastPage = page;
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (popPagesSeen.Add(pop)) Print($"pop page: {pop.SceneObject.Name}");
    }

    private void Print(string text) => output.WriteLine($"[{Time.FrameCount,5}] {text}");
}
