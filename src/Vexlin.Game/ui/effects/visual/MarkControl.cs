using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>A marker that pops in: it starts <see cref="mScaleAnim"/> times its size and shrinks back after a delay, and keeps facing the player's camera.</summary>
public sealed class MarkControl : Component
{
    public float mScaleAnimDelayTime = 1f;
    public float mScaleAnim = 3f;
    public float mScaleAnimTime = 1f;
    public Ease mScaleAnimCurve = Ease.InQuart;
    public bool mIsLookAtCamera = true;

    protected override void Start()
    {
        Vector3 size = Transform.LocalScale;
        Transform.LocalScale = size * mScaleAnim;
        Transform.TweenScale(size, mScaleAnimTime).WithDelay(mScaleAnimDelayTime).WithEase(mScaleAnimCurve);
    }

    protected override void Update()
    {
        if (!mIsLookAtCamera) return;
        PVECameraController? player = PVECameraController.Instance;
        Camera? camera = player != null ? player.Core : null;
        if (camera != null) Transform.LookAt(camera.Transform.Position);
    }
}
