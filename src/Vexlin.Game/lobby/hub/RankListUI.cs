namespace Vexlin;

/// <summary>The rank list that slides in and out.</summary>
public sealed class RankListUI : WidgetBase
{
    public UIAniAgent? _aniAgent;

    public void OnRankListClickPop()
    {
        if (_aniAgent != null) _aniAgent.Play("RankShow");
    }

    public void OnRankListClickPush()
    {
        if (_aniAgent != null) _aniAgent.Play("RankHide");
    }
}
