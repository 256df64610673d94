using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The heart-rate number and the pages the manager makes itself.
public sealed partial class PVEUIManager
{
    /// <summary>Shows a changed heart rate: the number's animation restarts and the text takes the value.</summary>
    public void HeartBeatingTextChaning()
    {
        HeartBeatingManager? heart = HeartBeatingManager.Instance;
        if (heart == null || heart.HeatBeatValue == hbv) return;
        if (_hbtextani != null) _hbtextani.Play("HeartbeatValueChaing", 0, 0f);
        if (HeartText != null) HeartText.Value = heart.HeatBeatValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        hbv = heart.HeatBeatValue;
    }

    /// <summary>Makes the gift-package pop page under the battle pages, hidden; both package references hold it.</summary>
    public void CreatLibao()
    {
        SceneObject? made = Make(Constant.UIPopPagesPath + "PackagePopPage");
        PopPageBase? page = made != null ? made.GetComponent<PopPageBase>() : null;
        if (page == null)
        {
            Package = null;
            LosePackage = null;
            if (made != null) Destroy(made);
            Debug.LogError("[PVEUIManager] \"PackagePopPage\" is no package pop page.");
            return;
        }
        Package = page;
        LosePackage = page;
    }

    public void CreateWinPage()
    {
        SceneObject? made = Make(Constant.UIPagesPath + "WinPage");
        winPage = made != null ? made.GetComponent<PageBase>() : null;
    }

    public void CreateLosePage()
    {
        SceneObject? made = Make(Constant.UIPagesPath + "LosePage");
        losePage = made != null ? made.GetComponent<PageBase>() : null;
    }

    private SceneObject? Make(string path)
    {
        if (ResManager.GetInstance().Load(path, false) is not SceneObject template) return null;
        SceneObject made = Instantiate(template);
        if (BattleUIRoot != null) made.Transform.SetParent(BattleUIRoot, false);
        made.SetActive(false);
        return made;
    }
}
