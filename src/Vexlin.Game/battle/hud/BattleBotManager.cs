namespace Vexlin;

/// <summary>The battle's enemy bots as the HUD follows them.</summary>
public sealed class BattleBotManager : Singleton<BattleBotManager>
{
    public void Init() { }
}
