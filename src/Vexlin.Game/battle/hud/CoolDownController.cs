using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for a button's cool-down display: it keeps the last length it was asked to show; the fill comes with the HUD work.</summary>
public sealed class CoolDownController : Component
{
    public float lastCoolDown;

    public void ShowCoolDown(float seconds) => lastCoolDown = seconds;
}
