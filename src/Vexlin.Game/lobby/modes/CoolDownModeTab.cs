using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A mode tab of the target range (highlighted with <see cref="Xuanzhong"/>) whose text follows the range's 24-hour
/// cool-down every frame, empty while none runs, so a later cool-down shows again. A deriving tab calls the base
/// <see cref="Update"/> when it adds frame work of its own.
/// </summary>
public abstract class CoolDownModeTab : Component
{
    public Material? material;
    public Text? TimeValue;
    public SceneObject? Xuanzhong;
    public Image? BG;
    [System.NonSerialized] public UpdateTime? updateTime;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;

    public void SetOn(bool on) => ModeTabLook.Apply(on, BG, Xuanzhong, material, Icon, IconWhite, IconBlack);

    protected override void Update()
    {
        if (TimeValue == null) return;
        updateTime = StageManager.Instance.GetTargetRangeTime();
        TimeValue.Value = updateTime != null ? StaticVoidCtrl.ConvertTime(updateTime.GetOverTime()) : "";
    }
}
