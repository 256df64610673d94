namespace Vexlin;

/// <summary>Status view of promotions whose store cells are hidden.</summary>
public sealed class PMS_GiftBar : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.GiftBar;

    public PMS_GiftBar() => type = 100003;

    public int GoldGiftBar { get => int1; set => int1 = value; }
    public int JewelGiftBar { get => int2; set => int2 = value; }
}
