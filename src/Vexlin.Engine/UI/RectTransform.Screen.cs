using System.Numerics;

namespace Vexlin.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>The root canvas this element is drawn on (the topmost canvas among itself and its parents), or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The screen-pixel box around the rectangle (origin at the lower-left of the screen), or null off any canvas.</summary>
    public Rect? ScreenRect
    {
        get
        {
            var root = RootCanvas;
            if (root == null) return null;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var corner in GetWorldCorners())
            {
                var p = root.WorldToScreen(corner);
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>The screen point of the rectangle's middle, or null off any canvas.</summary>
    public Vector2? ScreenCenter
    {
        get
        {
            var root = RootCanvas;
            if (root == null) return null;
            Sync();
            var c = RawRect().Center;
            return root.WorldToScreen(Transform.TransformPoint(new Vector3(c, 0f)));
        }
    }

    /// <summary>Maps a screen point into this rectangle's local space (pivot at the origin); false off any canvas.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var root = RootCanvas;
        if (root == null) return false;
        Sync();
        var world = root.ScreenToWorld(screenPoint);
        var p = Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>True when the screen point lies inside the rectangle (lower edges included, upper edges excluded).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && RawRect().Contains(local);
}
