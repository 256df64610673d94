using Vantor;

namespace Vexlin;

public sealed partial class MultiDownloader
{
    // Tells the player the storage is too small for the set: "warn003" with the single button "Equip014".
    private static void ShowNoSpaceDialog()
    {
        HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = "",
            content = Localization.Instance.GetText("warn003"),
            tipMBtn = Localization.Instance.GetText("Equip014"),
            actionMBtn = () => { },
        });
    }
}
