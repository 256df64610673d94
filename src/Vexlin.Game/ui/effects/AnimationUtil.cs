using Vexlin.Engine;

namespace Vexlin;

/// <summary>Sounds called by animation events of the result screens.</summary>
public sealed class AnimationUtil : Component
{
    /// <summary>A star of the win page lands.</summary>
    public void OnWinPageStarStart() => UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_WinPage_Star, 1f);
}
