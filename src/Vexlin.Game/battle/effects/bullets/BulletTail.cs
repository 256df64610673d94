using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A bullet model that flies forward on the game clock and removes itself when it has covered the way to its destination.</summary>
public sealed class BulletTail : Component
{
    public float speed = 50f;
    public float forwardOffset = 3f;
    private float _remainTime;

    public void Init(Vector3 destPoint)
    {
        _remainTime = (destPoint - Transform.Position).Length() / speed;
        Transform.Position += Transform.Forward * forwardOffset;
    }

    protected override void Update()
    {
        Transform.Position += Transform.Forward * speed * Time.DeltaTime;
        _remainTime -= Time.DeltaTime;
        if (_remainTime <= 0f) Destroy(SceneObject);
    }
}
