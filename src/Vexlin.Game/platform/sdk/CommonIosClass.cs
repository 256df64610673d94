namespace Vexlin;

/// <summary>The device bridge on iOS: no iOS side is wired, so it behaves as the base.</summary>
public sealed class CommonIosClass : CommonClassBase
{
}
