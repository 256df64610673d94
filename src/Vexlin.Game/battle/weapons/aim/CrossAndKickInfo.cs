using System;

namespace Vexlin;

/// <summary>A weapon's crosshair and recoil tuning: accuracy growth, upward and sideways kick with their limits, the chances of changing kick direction, the crosshair's shrink speed and the camera punch's spring. Filled from the bullet row.</summary>
[Serializable]
public sealed class CrossAndKickInfo
{
    public int accu_divisor = 200;
    public float accu_offset = 0.09f;
    public float accu_max = 1.25f;
    public float up_base = 0.5f;
    public float up_modifier = 0.175f;
    public float up_max = 6f;
    public float lateral_base = 0.1f;
    public float lateral_modifier = 0.0375f;
    public float lateral_max = 2.1f;
    public float direction_change = 8f;
    public float upDirection_change = 2f;
    public float crosshair_shrink_speed;
    public float crosshair_rest_time;
    public float PUNCH_DAMPING = 4.5f;
    public float PUNCH_SPRING_CONSTANT = 15f;
    public float cameraShakeFactor = 1f;

    /// <summary>Takes the row's values; the upward growth is always 0.5 (the row's is not taken).</summary>
    public void Init(WeaponBulletInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        accu_divisor = info.accu_divisor;
        accu_offset = info.accu_offset;
        accu_max = info.accu_max;
        up_base = info.up_base;
        up_modifier = 0.5f;
        up_max = info.up_max;
        lateral_base = info.lateral_base;
        lateral_modifier = info.lateral_modifier;
        lateral_max = info.lateral_max;
        direction_change = info.dir_change;
        upDirection_change = info.up_dirchange;
        crosshair_shrink_speed = info.crosshair_shrink_speed;
        PUNCH_DAMPING = info.fpunch_damping;
        PUNCH_SPRING_CONSTANT = info.fpunch_spring_constant;
        cameraShakeFactor = info.camera_shake_factor;
    }
}
