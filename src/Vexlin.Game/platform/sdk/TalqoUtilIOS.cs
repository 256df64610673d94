namespace Vexlin;

/// <summary>The publisher utility bridge on iOS: no iOS side is wired, so it answers as the base.</summary>
public sealed class TalqoUtilIOS : TalqoUtilBase
{
}
