namespace Vexlin;

public sealed partial class PushgitManager
{
    /// <summary>Stand-in until the item page's gift offers are built: no offer pops.</summary>
    public void EnterPropPage() { }
}
