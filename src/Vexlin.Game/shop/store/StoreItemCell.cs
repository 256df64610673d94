using System;

namespace Vexlin;

/// <summary>Stand-in until the store product cell is built.</summary>
public sealed class StoreItemCell : WidgetBase
{
    public int GiftID;

    [NonSerialized] public Recharge? recharge;
    [NonSerialized] public int videoAmount;
    [NonSerialized] public int videoKind = -1;

    /// <summary>The <see cref="Recharge"/> row shown.</summary>
    public Recharge? Row => recharge;

    /// <summary>The page flag of the second option (1 on the holiday hub).</summary>
    public int PageFlag { get; private set; }

    /// <summary>Options: the <see cref="Recharge"/> row and, from the holiday hub, the page flag.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        recharge = options.Length > 0 ? options[0] as Recharge : null;
        PageFlag = options.Length > 1 && options[1] is int flag ? flag : 0;
    }

    public void RefashVideo(int amount, int kind)
    {
        videoAmount = amount;
        videoKind = kind;
    }
}
