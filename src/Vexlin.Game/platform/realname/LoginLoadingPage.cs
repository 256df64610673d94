namespace Vexlin;

/// <summary>The page shown while a login is answered; it has no behaviour of its own.</summary>
public sealed class LoginLoadingPage : PageBase
{
}
