namespace Vexlin;

/// <summary>A plain result pop page that only closes.</summary>
public sealed class MissPage : PopPageBase
{
    public override void Init(object[] options) => base.Init(options);

    public void OnClickClose() => Close();
}
