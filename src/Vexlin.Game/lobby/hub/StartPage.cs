namespace Vexlin;

/// <summary>The start page: its button leads on to the weapon choice for the current stage.</summary>
public sealed class StartPage : PageBase
{
    public const string NextPageName = "WeaponReplace";

    public void OnNextPage() => PageManager.Instance.GoPage(NextPageName, SectionManager.Instance.GetStageSelect());
}
