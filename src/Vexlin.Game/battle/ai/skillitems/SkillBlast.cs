namespace Vexlin;

/// <summary>The burst that the skills' own explosives share: effect, area damage, sound, camera shake and the range circle gone.</summary>
internal static class SkillBlast
{
    public static void Burst(Explosive explosive)
    {
        explosive._isActive = false;
        explosive.ShowExplodeEffect();
        explosive.TakeDamage((int)PropManager.PropType.Bazooka);
        explosive.PlayBoomAudio(null);
        if (explosive.ShouldShakeCamera()) explosive.ShakeCamera();
        explosive.DestroyRangeMarker();
    }
}
