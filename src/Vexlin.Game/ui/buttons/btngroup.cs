using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks a group of store side tabs; the frame of the selected group is kept for the template, and showing or hiding it does nothing.</summary>
#pragma warning disable CS8981 // the name the store templates use
public sealed class btngroup : Component
{
    public SceneObject? fram;

    public void Showfram() { }

    public void Hidefram() { }
}
