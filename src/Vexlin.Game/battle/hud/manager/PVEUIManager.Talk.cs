using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The talk frame the level events show.
public sealed partial class PVEUIManager
{
    public SceneObject? talkFarm;
    public Text? upcontent;
    public Text? downcontent;

    /// <summary>Shows the talk frame with its two localized lines in their colours; the frame's template closes it.</summary>
    public void ShowTalkFarm(Color upColor, string up, Color downColor, string down)
    {
        if (talkFarm != null) talkFarm.SetActive(true);
        if (upcontent != null)
        {
            upcontent.Color = upColor;
            upcontent.Value = Localization.Instance.GetText(up);
        }
        if (downcontent != null)
        {
            downcontent.Color = downColor;
            downcontent.Value = Localization.Instance.GetText(down);
        }
    }
}
