/*
 * Checks that AnimatorExtend returns an element to its rest position and alpha when it is hidden,
 * so an interrupted animation leaves nothing behind for the next time it is shown.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class AnimatorExtendTests : HostedGameTest
{
    [Fact]
    public void HidingTheElementPutsItBackAtItsRestPose()
    {
        var panel = UIScreen.Image("ChatPanel", UIScreen.Canvas(), new Vector2(0, -300), new Vector2(600, 200));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.9f;
        // Added after the alpha is set, so that 0.9 belongs to the pose to be restored.
        panel.SceneObject.AddComponent<AnimatorExtend>();

        panel.RectTransform.AnchoredPosition = new Vector2(0, -120); // an animation cut short
        group.Alpha = 0.3f;
        panel.SceneObject.SetActive(false);

        Assert.Equal(new Vector2(0, -300), panel.RectTransform.AnchoredPosition);
        Assert.Equal(0.9f, group.Alpha);
    }
}
