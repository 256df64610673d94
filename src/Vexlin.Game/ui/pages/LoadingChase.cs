using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The component of the chase's loading scene ("LoadingChase", which the play-animation trigger loads): a moment
/// after its first frame it makes the chase level current and loads the tutorial scene it is played in.
/// </summary>
public sealed class LoadingChase : Component
{
    /// <summary>The chase's stage level.</summary>
    public const int ChaseLevelId = 1030;

    /// <summary>Seconds from the first frame to the scene load.</summary>
    public const float LoadDelay = 0.1f;

    protected override void Start() => Invoke(nameof(LoadNextScene), LoadDelay);

    /// <summary>Makes level 1030 current and loads "Tutorial03" asynchronously.</summary>
    public void LoadNextScene()
    {
        SectionManager.Instance.SetSubLevelId(ChaseLevelId);
        ResMgr.Instance.LoadScene(GameRoot.TUTORIAL_03, null, false);
    }
}
