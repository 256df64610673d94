using System;
using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A looping UI effect: plays its elements one after another (an element's animation for its clip's length, its
/// particles for their run and a pause), over and over; beside it a pulse of two elements repeats every three pauses.
/// </summary>
public sealed class ParticleSystemCtrl : Component
{
    /// <summary>The sequence, played in order.</summary>
    public Transform?[] _transform = Array.Empty<Transform?>();

    /// <summary>The pulse: the first with an animator, the second with a particle system.</summary>
    public Transform?[] zhuzhu = new Transform?[2];

    /// <summary>The running sequence routine.</summary>
    [NonSerialized] public Routine? IE;

    public float WaiteTime = 0.5f;

    /// <summary>The material of the image on the first pulse element, taken by <see cref="init"/>.</summary>
    [NonSerialized] public Material? cur;

    /// <summary>Stops every element, then starts the sequence and the pulse.</summary>
    public void init()
    {
        foreach (Transform? element in _transform)
        {
            if (element == null) continue;
            Animator? animator = element.SceneObject.GetComponent<Animator>();
            if (animator != null) animator.Enabled = false;
            ParticleSystem? particles = element.SceneObject.GetComponent<ParticleSystem>();
            if (particles != null) particles.Stop();
        }
        IE = StartRoutine(Sequence());
        StartRoutine(Pulse());
        Transform? first = zhuzhu.Length > 0 ? zhuzhu[0] : null;
        Image? image = first != null ? first.SceneObject.GetComponent<Image>() : null;
        cur = image != null ? image.Material : null;
    }

    /// <summary>How long the particle systems on the transform itself run: −1 when an emitting one loops.</summary>
    public static float ParticleSystemLength(Transform transform) => StaticVoidCtrl.ParticleSystemLength(transform);

    private IEnumerator Sequence()
    {
        while (true)
        {
            // An empty sequence would start over without ever waiting.
            if (_transform.Length == 0) yield return null;
            foreach (Transform? element in _transform)
            {
                Animator? animator = element != null ? element.SceneObject.GetComponent<Animator>() : null;
                if (animator != null)
                {
                    animator.Enabled = true;
                    yield return new WaitSeconds(ClipLength(animator));
                    animator.Enabled = false;
                }
                ParticleSystem? particles = element != null ? element.SceneObject.GetComponent<ParticleSystem>() : null;
                if (particles != null)
                {
                    particles.Restart(withChildren: true);
                    yield return new WaitSeconds(ParticleSystemLength(particles.Transform));
                }
                yield return new WaitSeconds(WaiteTime);
            }
        }
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            Transform? first = zhuzhu.Length > 0 ? zhuzhu[0] : null;
            Transform? second = zhuzhu.Length > 1 ? zhuzhu[1] : null;
            Animator? animator = first != null ? first.SceneObject.GetComponent<Animator>() : null;
            if (animator != null) animator.Enabled = true;
            ParticleSystem? particles = second != null ? second.SceneObject.GetComponent<ParticleSystem>() : null;
            if (particles != null)
            {
                particles.Restart(withChildren: true);
                yield return new WaitSeconds(ParticleSystemLength(particles.Transform));
            }
            if (animator != null) animator.Enabled = false;
            yield return new WaitSeconds(3f * WaiteTime);
            if (WaiteTime <= 0f) yield return null;
        }
    }

    // The clip playing on layer 0; nothing plays on an inactive object.
    private static float ClipLength(Animator animator)
    {
        if (!animator.SceneObject.ActiveInHierarchy || animator.LayerCount == 0) return 0f;
        AnimatorClipInfo[] playing = animator.GetCurrentClips(0);
        return playing.Length > 0 && playing[0].Clip != null ? playing[0].Clip.Length : 0f;
    }
}
