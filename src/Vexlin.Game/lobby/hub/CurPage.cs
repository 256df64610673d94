namespace Vexlin;

/// <summary>The page a banner carousel runs on, which sets its timing and what a tap opens.</summary>
public enum CurPage
{
    GameMainPage = 0,
    VIPGameClubPage = 1,
    LosePage = 2,
}
