using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A stage card's download block: fight and download buttons, a bar and a text. Nothing uses it, and it does nothing.</summary>
public sealed class CheckDownload : Component
{
    public Button? fightBtn;
    public Button? downloadBtn;
    public Slider? slider;
    public Text? text;

    /// <summary>Does nothing: no page uses this panel.</summary>
    protected override void OnEnable()
    {
    }
}
