namespace Vexlin;

/// <summary>The privacy policy; its text is the page's layout.</summary>
public sealed class PrivacyPolicyPopPage : PopPageBase
{
}
