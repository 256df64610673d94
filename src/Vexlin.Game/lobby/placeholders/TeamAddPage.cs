namespace Vexlin;

/// <summary>An empty page that only initialises its base.</summary>
public sealed class TeamAddPage : PageBase
{
    public override void Init(object[] options) => base.Init(options);
}
