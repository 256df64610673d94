using System;

namespace Vexlin;

/// <summary>Stand-in until the store product cell is built.</summary>
public sealed class StoreItemCell : WidgetBase
{
    public int GiftID;

    [NonSerialized] public Recharge? recharge;
    [NonSerialized] public int videoAmount;
    [NonSerialized] public int videoKind = -1;

    public override void Init(object[] options)
    {
        base.Init(options);
        recharge = options.Length > 0 ? options[0] as Recharge : null;
    }

    public void RefashVideo(int amount, int kind)
    {
        videoAmount = amount;
        videoKind = kind;
    }
}
