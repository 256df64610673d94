namespace Vexlin;

/// <summary>The reminder that today's holiday sign-in waits; a plain pop page.</summary>
public sealed class ActivitySignRemindPopPage : PopPageBase
{
}
