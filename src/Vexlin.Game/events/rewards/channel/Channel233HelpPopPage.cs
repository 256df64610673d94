namespace Vexlin;

/// <summary>Explains the channel coins; its button only closes it.</summary>
public sealed class Channel233HelpPopPage : PopPageBase
{
    public const string PageName = "Channel233HelpPopPage";
}
