namespace Vexlin;

/// <summary>The kill-award types the end service names, numbered 1 to 10 as in the answer's "killAwards".</summary>
public enum KillAwardType
{
    HeadKillAward = 1,
    BodyKillAward = 2,
    LimbKillAward = 3,
    SpecialKillAward = 4,
    ComboKillAward = 5,
    ComboHeadKillAward = 6,
    DoubleHeatShootAward = 7,
    ReDoubleHeatShootAward = 8,
    DoubleKillAward = 9,
    ReDoubleKillAward = 10,
}
