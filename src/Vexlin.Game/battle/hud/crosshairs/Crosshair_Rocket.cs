namespace Vexlin;

/// <summary>The rocket crosshair: four diagonal arms that follow the spread and burst open on a shot; its cool-down is counted, not drawn.</summary>
public sealed class Crosshair_Rocket : BurstCrosshair
{
    protected override bool MovesArms => true;

    protected override bool AdvancesBurst => true;

    protected override bool DrawsCoolDown => false;
}
