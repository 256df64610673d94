namespace Vexlin;

/// <summary>The moments at which the gift packages are asked whether to push themselves.</summary>
public enum E_PushPlace
{
    None = 0,
    Page = 1,
    GameStart = 2,
    GameEnd = 3,
    GameWin = 4,
    GameFail = 5,
    PlayerUpgragd = 6,
    PaySuccess = 7,
    InsertAdBack = 8,
}
