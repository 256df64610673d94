namespace Vexlin;

public sealed partial class PushgitManager
{
    /// <summary>Out of energy: the energy purchase pop page (diamonds, video, VIP), opened without options.</summary>
    public void NoHaveEp() => PageManager.Instance.PopPage("PopTiliPage");
}
