using Vexlin.Engine;

namespace Vexlin;

/// <summary>Shows its particle object and switches itself off when the tutorial's covers break; <see cref="boom"/> is an entry point for animation events.</summary>
public sealed class BombListener : Component
{
    public const string _Event = "BrokenBunker_Tutorial";

    public float delayTime;
    public SceneObject? _particleSystem;
    public BombController? bombControl;

    protected override void Awake() => EventDispatcher.RegEvent(_Event, OnBroken);

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(_Event, OnBroken);

    private object[]? OnBroken(bool hasCallBack, object[] options)
    {
        if (_particleSystem != null) _particleSystem.SetActive(true);
        SceneObject.SetActive(false);
        return null;
    }

    public void boom()
    {
        if (bombControl != null) bombControl.OnTriggerBomb();
    }
}
