using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A full-screen image with a hole: touches inside <see cref="_clickRect"/> (screen pixels) reach what lies below.</summary>
public sealed class PanelExtention : Image
{
    public Rect _clickRect;

    /// <summary>
    /// Sets the hole from a centre and a size. The centre is moved half a width to the left first, and each
    /// size change keeps the lower-left corner, so a hole set on an empty rectangle spans
    /// centre.x ± width/2 across and centre.y … centre.y + height upwards.
    /// </summary>
    public void InitClickRect(Vector2 center, float width, float height)
    {
        var moved = new Vector2(center.X - width / 2f, center.Y);
        _clickRect = new Rect(moved.X - _clickRect.Width / 2f, moved.Y - _clickRect.Height / 2f, _clickRect.Width, _clickRect.Height);
        _clickRect.Width = width;
        _clickRect.Height = height;
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !_clickRect.Contains(screenPoint);

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        Vector3 pointer = Input.MousePosition;
        Debug.Log("clickRect center " + _clickRect.Center + " pointer " + pointer + " inside " + _clickRect.Contains(new Vector2(pointer.X, pointer.Y)));
    }
}
