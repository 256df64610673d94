namespace Vexlin.Engine;

/// <summary>
/// Base of loaded assets (sprites, textures, fonts, text assets, clips, materials ...). Assets are
/// engine objects outside every scene: they never receive frame callbacks and are destroyed only
/// when unloaded. A subclass keeps plain data and, when templates may copy it, overrides <see cref="EngineObject.CreateCopy"/>.
/// </summary>
public abstract class Asset : EngineObject
{
    protected Asset(string name) => Name = name;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
