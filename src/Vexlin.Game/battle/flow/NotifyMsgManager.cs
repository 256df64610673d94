namespace Vexlin;

/// <summary>Battle notices.</summary>
public sealed class NotifyMsgManager : Singleton<NotifyMsgManager>
{
    public void Init() { }
}
