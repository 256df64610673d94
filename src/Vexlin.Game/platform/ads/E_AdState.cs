namespace Vexlin;

/// <summary>The states the advertisement SDK reports while it shows an advertisement.</summary>
public enum E_AdState
{
    CallShow = 0,
    Start = 1,
    StartPlay = 2,
    Click = 3,
    LeftApplication = 4,
    Completed = 5,
    Rewarded = 6,
    Close = 7,
    PlayNoAd = 8,
    LoadFailed = 9,
    LoadSuccess = 10,
}
