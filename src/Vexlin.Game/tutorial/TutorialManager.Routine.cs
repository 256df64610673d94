namespace Vexlin;

public sealed partial class TutorialManager
{
    /// <summary>Stand-in: creates no tutorial object yet (the battle tutorials come with the tutorial work).</summary>
    public static void CreateUITutorial()
    {
    }
}
