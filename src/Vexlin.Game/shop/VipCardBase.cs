namespace FrameWork.Commercialization;

// Base of the VIP cards: a card carries the bonuses the game reads while it is current. A subclass sets
// its bonuses when it is made and starts its purchase in Subscribe; it must not change its type.
public abstract class VipCardBase
{
    protected VipCardBase(VipType type) => this.type = type;

    public string skuID = string.Empty;
    public VipType type;
    public float goldPromote = 1f;
    public float energyPromote = 1f;
    public float energyMax;

    public abstract void Subscribe();
}
