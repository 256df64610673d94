using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Fireworks: fires one of its particle systems at a time, for as long as it is enabled.</summary>
public sealed class yanhuaCtrl : Component
{
    public List<ParticleSystem?> yanhua = new();
    public float waitetime = 1f;
    private Routine? _show;

    protected override void OnEnable() => _show = StartRoutine(Show());

    protected override void OnDisable()
    {
        StopRoutine(_show);
        _show = null;
    }

    private IEnumerator Show()
    {
        while (true)
        {
            FireOne();
            yield return new WaitSeconds(waitetime + 0.25f * StaticVoidCtrl.ParticleSystemLength(Transform));
        }
    }

    // The draw runs from 0 to count − 2, as the show was made: with two or more the last one never fires.
    private void FireOne()
    {
        if (yanhua.Count == 0) return;
        int index = 0;
        for (int tries = 0; tries < 10; tries++)
        {
            index = ToolUtil.RandomInt(0, System.Math.Max(0, yanhua.Count - 1));
            ParticleSystem? drawn = yanhua[index];
            if (drawn == null || !drawn.IsPlaying) break;
        }
        foreach (ParticleSystem? system in yanhua)
            if (system != null) system.Stop();
        ParticleSystem? fired = yanhua[index];
        if (fired != null) fired.Play();
    }
}
