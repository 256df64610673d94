namespace Vexlin;

public partial class PageManager
{
    /// <summary>The name of the current page; pop views that stand over the battle pages write it directly.</summary>
    public string? curPageName
    {
        get => _curPageName;
        set => _curPageName = value;
    }
}
