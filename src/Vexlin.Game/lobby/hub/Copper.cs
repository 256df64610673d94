using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The team entry button: opens the team page.</summary>
public sealed class Copper : WidgetBase
{
    public Button? _Btn;

    public void TeamEnter(Button? button) => PageManager.Instance.GoPage("TeamPage");
}
