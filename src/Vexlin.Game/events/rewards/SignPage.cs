namespace Vexlin;

/// <summary>The sign-in pop page.</summary>
public class SignPage : PopPageBase
{
}
