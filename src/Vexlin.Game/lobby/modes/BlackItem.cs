using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>One target portrait of the blacklist page: picture, name and the defeated mark.</summary>
public sealed class BlackItem : Component
{
    private const int FirstPictureSetId = 200200;

    public Image? BlackIcon;
    public Text? BlackName;
    public SceneObject? cha;
    /// <summary>Pictures named by stage id, for the targets up to 200200.</summary>
    public List<Sprite> sp = new();

    public void refashui(StageLevel sl)
    {
        if (BlackIcon != null)
        {
            string id = sl.id.ToString(CultureInfo.InvariantCulture);
            BlackIcon.Sprite = sl.id > FirstPictureSetId ? ResUtil.GetBlackModePic(sl.id) : sp.Find(s => s != null && s.Name == id);
        }
        Stage? stage = DAO<Stage>.GetById(sl.id);
        if (BlackName != null) BlackName.Value = stage != null ? Localization.Instance.GetText(stage.name) : "";
        if (cha != null) cha.SetActive(StageManager.Instance.IsBlackStageWin(sl.id));
    }
}
