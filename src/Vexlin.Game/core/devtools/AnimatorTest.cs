using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>Keeps playing one animator state, for checking a model's animation in a test scene; developer tools only.</summary>
public sealed class AnimatorTest : Component
{
    public string name = "Idle";
    public int layer;
    private Animator? _animator;

    protected override void Start() => _animator = SceneObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (!DevTools.Enabled || _animator == null) return;
        _animator.Play(name, layer);
    }
}
