namespace Vexlin.Engine.UI;

// Base of the components that change a graphic's mesh each time it is built (gradients, outlines). A subclass
// changes the vertices it is given in ModifyMesh and keeps no state of its own between builds; it must not
// build the mesh itself.

/// <summary>
/// Changes the mesh of the graphic on its object: when <see cref="GraphicMesh.Build"/> builds that graphic's mesh,
/// every active, enabled effect on the object gets <see cref="ModifyMesh"/> in component order.
/// </summary>
public abstract class BaseMeshEffect : Component
{
    /// <summary>The graphic on the same object, or null.</summary>
    public Graphic? Graphic
    {
        get
        {
            var g = SceneObject.GetComponent<Graphic>();
            return g != null ? g : null;
        }
    }

    /// <summary>Changes the vertices of the graphic's freshly built mesh.</summary>
    public abstract void ModifyMesh(VertexHelper vh);
}
