using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The model objects of a body, which can be put on one collision layer together.</summary>
public sealed class ModelAgent : HObject, HLAgent
{
    public SceneObject?[] models = Array.Empty<SceneObject>();
    [NonSerialized] public ActionController? _acOwner;

    public void Init(ActionController owner) => _acOwner = owner;

    public void SetModelLayer(int layer)
    {
        foreach (SceneObject? model in models)
            if (model != null) model.Layer = layer;
    }

    protected override void OnDestroy()
    {
        models = Array.Empty<SceneObject>();
        base.OnDestroy();
    }
}
