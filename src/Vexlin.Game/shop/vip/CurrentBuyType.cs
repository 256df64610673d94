namespace FrameWork.Commercialization;

/// <summary>The option chosen on the VIP club page.</summary>
public enum CurrentBuyType
{
    free = 0,
    week = 1,
    mouth = 2,
    year = 3,
}
