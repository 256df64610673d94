namespace Vexlin;

/// <summary>The login page: a full page whose widget does the work.</summary>
public sealed class LoginPage : PageBase
{
}
