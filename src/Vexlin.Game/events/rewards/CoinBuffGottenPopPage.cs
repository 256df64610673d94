namespace Vexlin;

/// <summary>Confirms that the coin buff runs; its button only closes it.</summary>
public sealed class CoinBuffGottenPopPage : PopPageBase
{
}
