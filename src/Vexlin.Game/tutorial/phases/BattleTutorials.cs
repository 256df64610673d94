using Vexlin.Engine;

namespace Vexlin;

/// <summary>What the heart-beat, body-armour, bullet and wind phases share beyond the skill tutorials' controls.</summary>
internal static class BattleTutorials
{
    /// <summary>The bus name of <see cref="TutorialEventType.TutorialButtonEvent"/>.</summary>
    public const string ButtonEvent = nameof(TutorialEventType.TutorialButtonEvent);

    /// <summary>Tells the marker of mask <paramref name="index"/> which control it points at.</summary>
    public static void PointMaskAt(TutorialExcute? overlay, int index, SceneObject? control)
    {
        SceneObject? mask = SkillTutorialControls.Mask(overlay, index);
        TutorialMaskTarget? marker = mask != null ? mask.GetComponent<TutorialMaskTarget>() : null;
        if (marker != null && control != null) marker.Target = control;
    }
}
