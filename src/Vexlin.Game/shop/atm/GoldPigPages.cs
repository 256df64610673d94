using System;
using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

// What the two gold-pig pages share: the state they are opened with, the price, the win page they may sit in, and
// the sequence from a bought pig's animation to its award page.
internal static class GoldPigPages
{
    public const string WinPageName = "winPage(Clone)";

    /// <summary>The state an option names: the state itself or its number; anything else is None.</summary>
    public static E_AtmState StateOf(object? option) => option switch
    {
        E_AtmState state => state,
        int number when number >= (int)E_AtmState.None && number <= (int)E_AtmState.CountDown => (E_AtmState)number,
        _ => E_AtmState.None,
    };

    /// <summary>The pig product's price in yuan.</summary>
    public static void ShowPrice(UIText? price)
    {
        if (price != null) price.Value = Localization.Instance.GetDetailes(ATMManager.Instance.atm.SKU);
    }

    /// <summary>Whether the page is the copy that lives inside the win page.</summary>
    public static bool InWinPage(SceneObject page)
    {
        for (Transform? t = page.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.Name == WinPageName) return true;
        return false;
    }

    /// <summary>Plays the animation's current state from its start; returns the length of its current clip.</summary>
    public static float Replay(Animator animation)
    {
        AnimatorStateInfo state = animation.GetCurrentStateInfo(0);
        animation.Play(state.FullPathHash, 0, 0f);
        AnimatorClipInfo[] clips = animation.GetCurrentClips(0);
        return clips.Length > 0 ? clips[0].Clip.Length : state.Length;
    }

    /// <summary>
    /// Waits <paramref name="t"/>, then starts each effect's particles and waits <paramref name="t"/> +
    /// <paramref name="between"/> after each, then closes the wait overlay and runs <paramref name="then"/>.
    /// </summary>
    public static IEnumerator ClosingSequence(float t, float between, IReadOnlyList<SceneObject> effects, Action then)
    {
        if (t > 0f) yield return new WaitSeconds(t);
        foreach (SceneObject effect in effects)
        {
            if (effect == null) continue;
            foreach (ParticleSystem particles in effect.GetComponentsInChildren<ParticleSystem>()) particles.Play();
            if (t + between > 0f) yield return new WaitSeconds(t + between);
        }
        HudManager.Instance.HideWaitViewFull();
        then();
    }
}
