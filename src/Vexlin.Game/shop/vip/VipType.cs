/*
 * Numbers the VIP kinds; VipTaskObj subscribes with Test.
 */
namespace FrameWork.Commercialization;

public enum VipType
{
    None = 0,
    Test = 1,
    Week = 2,
    Month = 3,
    Year = 4,
}
