namespace Vexlin;

/// <summary>Stand-in until the TutorialUpgradeWeaponPart phase is built.</summary>
public sealed class TutorialUpgradeWeaponPart : TutorialPhaseBase
{
}
