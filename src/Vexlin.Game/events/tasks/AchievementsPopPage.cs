namespace Vexlin;

/// <summary>
/// Stand-in of the award page (templates "NewAchievementsPopPage" and "AchievementsPopPage"): it keeps the
/// options it was opened with and closes on its OK button; showing the awards comes with the activities work.
/// </summary>
public sealed class AchievementsPopPage : PopPageBase
{
    /// <summary>The options the page was opened with.</summary>
    public object[] Options { get; private set; } = System.Array.Empty<object>();

    public override void Init(object[] options)
    {
        base.Init(options);
        Options = options ?? System.Array.Empty<object>();
    }

    /// <summary>The OK button.</summary>
    public void OnClickOK() => Close();
}
