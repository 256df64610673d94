using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The message receiver a bullet carries; its owner is set by that bullet and its trigger does nothing.</summary>
public sealed class MessageReciever : Component
{
    [NonSerialized] public HAttakcer? _owner;
    [NonSerialized] private SceneObject? _cacheGameobject;

    public SceneObject? CacheGameobject => _cacheGameobject;

    protected override void Awake() => _cacheGameobject = SceneObject;
}
