using Vexlin.Engine.UI;

namespace Vexlin;

// The bar's layout under the weapon offer of a lost battle: a back button of its own.
public sealed partial class TopMenu
{
    public Button? LosePageBackBtn;

    /// <summary>Shows the lose page's back button.</summary>
    public void LosePageTopMenu()
    {
        if (LosePageBackBtn != null) LosePageBackBtn.SceneObject.SetActive(true);
    }

    /// <summary>The lose page's back button: tells the offer to close and hides itself.</summary>
    public void LosePageBackBtnClick()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_TopMenu_LosePageBackBtnClick);
        if (LosePageBackBtn != null) LosePageBackBtn.SceneObject.SetActive(false);
    }
}
