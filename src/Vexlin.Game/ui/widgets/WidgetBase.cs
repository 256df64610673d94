using Vexlin.Engine;

namespace Vexlin;

// Base of the reusable parts of screens (cells, item views, sub-pages). A widget fills itself in Init
// (calling the base marks it dirty) and redraws in Refresh; its owner calls both.
public class WidgetBase : Component
{
    protected bool _isDirty;

    public virtual void Init(object[] options) => _isDirty = true;

    /// <summary>Redraws the widget; the base does nothing.</summary>
    public virtual void Refresh(object[] options) { }
}
