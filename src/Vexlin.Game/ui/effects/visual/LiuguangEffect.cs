/*
 * Alternates two phases in Update: ischange lowers fooset, iscomplet counts the rest, and the end
 * of each sets the flags for the other. The current value goes to the material each frame, also
 * during the rest.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A light sweep over a UI image: "_fooset" runs from 3.2 down to −3.2, rests <see cref="time"/> seconds and starts over (only on the sweep shader).</summary>
public sealed class LiuguangEffect : Component
{
    public const string ShaderName = "Quenla/liuguang";
    [System.NonSerialized] public Material? LiuguangMat;
    public float fooset = 3.2f;
    public float speed;
    public float time;
    [System.NonSerialized] public float _timer;
    public bool iscomplet;
    public bool ischange = true;

    protected override void Awake()
    {
        Image? image = GetComponent<Image>();
        if (image != null) LiuguangMat = image.Material;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (ischange)
        {
            // The sweep covers 6.4 at a tenth of speed per second, so speed 16 takes 4 s and speed
            // 0 stays put.
            fooset -= speed / 10f * dt;
            if (fooset <= -3.2f)
            {
                ischange = false;
                iscomplet = true;
            }
        }
        // Not an else: the rest starts counting in the frame the sweep ends, and a time of 0
        // restarts at once.
        if (iscomplet)
        {
            _timer += dt;
            if (_timer >= time)
            {
                _timer = 0f;
                iscomplet = false;
                ischange = true;
                fooset = 3.2f;
            }
        }
        if (LiuguangMat != null && LiuguangMat.ShaderName == ShaderName) LiuguangMat.SetFloat("_fooset", fooset);
    }
}
