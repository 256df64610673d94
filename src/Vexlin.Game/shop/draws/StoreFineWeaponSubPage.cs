using System;

namespace Vexlin;

/// <summary>The store's card-draw sub-page: the gold card and the diamond card.</summary>
public sealed class StoreFineWeaponSubPage : WidgetBase
{
    public FineWeaponCardWidget? cardSmall;
    public FineWeaponCardWidget? cardMiddle;

    /// <summary>Sets both cards up afresh; the options are not read.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        if (cardSmall != null) cardSmall.Init(Array.Empty<object>());
        if (cardMiddle != null) cardMiddle.Init(Array.Empty<object>());
    }
}
