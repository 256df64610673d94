namespace Vexlin;

/// <summary>Stand-in until the TutorialEquipWeapon phase is built.</summary>
public sealed class TutorialEquipWeapon : TutorialPhaseBase
{
}
