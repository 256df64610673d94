namespace Vexlin;

/// <summary>The game service's user record; it carries nothing in this build.</summary>
public sealed class GSUserInfo
{
}
