using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A developer's switchboard for a body's animations: setting one of the flags in the scene plays
/// that state once on the body's animation agent. Works only with the developer tools on.
/// </summary>
public sealed class AniTest : Component
{
    public bool playState;
    public bool playState1;
    public bool playState2;
    public int frameCount;

    protected override void Update()
    {
        frameCount++;
        if (!DevTools.Enabled) return;
        AniAgent? agent = SceneObject.GetComponentInParent<AniAgent>();
        if (agent == null) return;
        if (playState)
        {
            playState = false;
            agent.PlayState("state");
        }
        if (playState1)
        {
            playState1 = false;
            agent.PlayState(1);
        }
        if (playState2)
        {
            playState2 = false;
            agent.PlayState(2);
        }
    }
}
