using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The rifle family with another recoil law: the kick grows with the square root of the burst's shots and
/// may turn up, down or sideways each shot, with no field-of-view scaling and no rate limit; the spread
/// shrinks on scaled time, so slow motion slows it.
/// </summary>
public class HWeaponBase_Ex : HWeaponBase
{
    public override void KickBack()
    {
        if (!IsLocalPlayerOwner || _crossAndKickInfo == null) return;
        PVECameraController? camera = PVECameraController.Instance;
        if (camera == null) return;
        CrossAndKickInfo kick = _crossAndKickInfo;
        float a = Sign(ToolUtil.RandomInt(0, (int)kick.upDirection_change));
        float b = Sign(ToolUtil.RandomInt(0, (int)kick.direction_change));
        int n = _shotsFired;
        float up = kick.up_base;
        float side = kick.lateral_base;
        if (n > 1)
        {
            up += a * MathF.Sqrt(n) * kick.up_modifier;
            side += b * MathF.Sqrt(n) * kick.lateral_modifier;
        }
        Vector3 punch = camera.WeaponPunchAngle;
        float y = MathEx.Clamp(punch.Y + side, -kick.lateral_max, kick.lateral_max);
        float x = MathEx.Clamp(punch.X - up, -kick.up_max, kick.up_max);
        camera.WeaponPunchAngle = new Vector3(x, y, punch.Z);
    }

    private static float Sign(int draw) => draw switch
    {
        0 => -1f,
        1 => 1f,
        _ => 0f,
    };

    public override void RecalculateCrosshairAccuracy()
    {
        if (_crossAndKickInfo == null) return;
        _inAccuracy = MathEx.Clamp(_inAccuracy - Time.DeltaTime * _crossAndKickInfo.crosshair_shrink_speed, 0f, 1f);
    }
}
