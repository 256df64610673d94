/*
 * Instantiates each skill overlay and checks its step masks, its arrows and the label texts in
 * English. A mask whose marker has a Target is then shown for a moment and that control pressed,
 * with a registered handler counting the TutorialButtonEvent calls.
 */
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The skill tutorials' overlays: the masks and arrows their phases use, each mask marked, every text key known.</summary>
public sealed class SkillTutorialOverlaysContentTests : HostedGameTest
{
    [Theory]
    [InlineData(TutorialSkill.OverlayPath, 2, 0)]
    [InlineData(TutorialSkillSecond.OverlayPath, 5, 2)]
    [InlineData(TutorialSkillThird.OverlayPath, 3, 1)]
    public void EachOverlayHasItsHiddenMasksAndArrowsWithMarkedControlsAndKnownTexts(string path, int masks, int arrows)
    {
        Localization.Instance.ChangeLanguage("content_en");
        SceneObject overlay = EngineObject.Instantiate(Resources.Load<SceneObject>(path)!);
        TutorialExcute excute = overlay.GetComponent<TutorialExcute>()!;
        // Together with the length check below, this proves that no step is null or listed twice:
        // five steps with one repeated would give only four distinct masks. The loop further down
        // relies on it when it casts the steps.
        Assert.Equal(masks, excute.TutorialStep.Distinct().Count(m => m != null));
        Assert.Equal(masks, excute.TutorialStep.Length);
        // An arrow counts only when it sits inside this instance, so a reference to an object
        // elsewhere does not make up the number.
        Assert.Equal(arrows, excute.jiantou.Count(a => a != null && a.Transform.IsChildOf(overlay.Transform)));
        Assert.NotNull(excute.IOSBang);

        int sent = 0;
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), (_, _) =>
        {
            sent++;
            return null;
        });
        foreach (SceneObject mask in excute.TutorialStep!.Cast<SceneObject>())
        {
            Assert.False(mask.ActiveSelf, mask.Name + " should wait hidden");
            TutorialMaskTarget marker = mask.GetComponent<TutorialMaskTarget>()!;
            Assert.True(marker != null, mask.Name + " has no marker");
            foreach (Label label in mask.GetComponentsInChildren<Label>(true))
                Assert.False(Localization.Instance.GetText(label.WordKey).StartsWith("Error Occurred", System.StringComparison.Ordinal), "unknown text key " + label.WordKey);
            // Masks without a Target of their own have nothing to press here.
            if (marker.Target == null) continue;
            // A control of the overlay itself goes on to the next step.
            mask.SetActive(true);
            // The count is taken afresh for each mask, so each press must send exactly one event,
            // neither none nor two.
            int before = sent;
            Assert.True(marker.Target.GetComponent<Button>()!.Press(), mask.Name + "'s control did not take the click");
            Assert.Equal(before + 1, sent);
            mask.SetActive(false);
        }
    }
}
