using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// On the weapon-part page's level-up animation: its events lock the page's buttons at the start, and at the burst ask
/// the page for its particles and free the buttons half a second later.
/// </summary>
public sealed class PartLevelUpAniCtr : Component
{
    public const float UnlockDelay = 0.5f;

    public List<Button> btn = new();

    /// <summary>At the start of the animation: no button can be pressed.</summary>
    public void StartAni() => SetButtons(false);

    /// <summary>At the burst: the page plays its particles; the buttons come back after <see cref="UnlockDelay"/> seconds.</summary>
    public void Play()
    {
        EventDispatcher.SendEvent(WeaponPartInfoPage.ParticleEvent);
        StopRoutine(nameof(AniIE));
        StartRoutine(nameof(AniIE));
    }

    private IEnumerator AniIE()
    {
        yield return new WaitSeconds(UnlockDelay);
        SetButtons(true);
    }

    private void SetButtons(bool on)
    {
        foreach (Button button in btn)
            if (button != null) button.Interactable = on;
    }
}
