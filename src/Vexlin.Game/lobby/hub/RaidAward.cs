using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A raid's award card: title, gold, experience and the award row, as its layout fills them.</summary>
public sealed class RaidAward : WidgetBase
{
    public Text? title;
    public Text? gold;
    public Text? exp;
    public SceneObject? awards;
}
