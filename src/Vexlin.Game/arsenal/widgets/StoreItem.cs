using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Base of a shop entry for one goods row. A subclass fills its parts in Init from the row and reacts to the shop's
// answer in OnBuyDone / OnBuyError; the base does nothing in any of them, so an entry that sells must override them.

/// <summary>
/// A shop entry of one <see cref="PurchaseItem"/>: its name, price, currency, purchase limit and rank bar. Its four
/// operations, the buy button included, do nothing in the base.
/// </summary>
public class StoreItem : Component
{
    public Text? _limit;
    public Text? _name;
    public ProgressBar? _rankBar;
    public Image? _currencyType;
    public Text? _currencyCount;
    public SceneObject? _limitObject;
    [System.NonSerialized] public int _itemID;

    public virtual void Init(PurchaseItem record) { }

    public virtual void OnBuyDone(object? answer) { }

    public virtual void OnBuyError(object? answer) { }

    public virtual void OnclickBuyButton() { }
}
