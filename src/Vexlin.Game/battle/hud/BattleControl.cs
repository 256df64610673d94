using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Stand-in for the battle control panel: it records that the move button was asked for, switches its
/// zoom slider on and off for the bolt cycle and keeps whether the reload button is shown; it
/// shows nothing else yet (the scope's operations are in BattleControl.Scope.cs).
/// </summary>
public sealed partial class BattleControl : Component
{
    /// <summary>The move button was asked for and not yet pressed.</summary>
    public bool moveBtnShown;

    /// <summary>The zoom slider; without one the slider switch is remembered only.</summary>
    public Slider? SniperSlider;

    public bool sniperSliderEnabled = true;
    public bool reloadButtonHidden;

    public void ShowMoveBtn() => moveBtnShown = true;

    public void EnableSniperSlider(bool enable)
    {
        sniperSliderEnabled = enable;
        if (SniperSlider != null) SniperSlider.Interactable = enable;
    }

    public void PlayerReloadHideBtn(bool hide) => reloadButtonHidden = hide;
}
