namespace Vexlin;

/// <summary>The effect kinds of the beam effects; a beam reacts to Sniper, RailGun, PlasmaBeam and PlasmaBeamHeavy.</summary>
public enum BeamFxType
{
    None = 0,
    Laser = 1,
    Sniper = 2,
    Flame = 3,
    Tesla = 4,
    RailGun = 5,
    Lightning = 6,
    PlasmaBeam = 7,
    PlasmaBeamHeavy = 8,
}
