using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The crosshair shown while the player is not aiming; it keeps its colour and draws no cool-down.</summary>
public sealed class Crosshair_Default : Crosshair
{
    public Image? coolDown;
    public Image? sprite;
    public float cdTime;
    public float timer;

    public override void Enable(bool enable)
    {
        base.Enable(enable);
        if (!enable) return;
        timer = 0f;
        if (coolDown != null) coolDown.FillAmount = 0f;
    }

    public override void ShowCoolDown(float seconds)
    {
        cdTime = seconds;
        timer = seconds;
    }

    public override void StopCoolDown()
    {
        timer = 0f;
        if (coolDown != null) coolDown.FillAmount = 0f;
    }
}
