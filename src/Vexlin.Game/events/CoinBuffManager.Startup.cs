namespace Vexlin;

// Start-up of the coin buff: its rate from the static values; the buff's timing comes with the retention work.
public sealed partial class CoinBuffManager
{
    public void Init() => d_addRate = StaticValueManager.Instance.GetStaticValue(StaticType.Talqo_CoinBuffRate);
}
