namespace Vexlin;

/// <summary>The small tutorials outside the main line. Its rules come with its own work; the start-up only initialises it.</summary>
public sealed class SubTutorialManager : Singleton<SubTutorialManager>
{
    public void Init() { }
}
