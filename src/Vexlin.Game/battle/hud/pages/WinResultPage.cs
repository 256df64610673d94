namespace Vexlin;

/// <summary>A result page with one way out: back to the lobby's home page.</summary>
public sealed class WinResultPage : PageBase
{
    public void OnReturnGame() => PageManager.Instance.GoScene(PageManager.UISceneName, PageDef.Name_MainPage);
}
