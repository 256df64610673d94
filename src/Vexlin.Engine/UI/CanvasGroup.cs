namespace Vexlin.Engine.UI;

/// <summary>
/// Controls a whole subtree of UI at once: <see cref="Alpha"/> multiplies the alpha of everything below,
/// <see cref="Interactable"/> false makes the controls below not interactable, <see cref="BlocksRaycasts"/> false
/// lets the pointer pass through the graphics below. Groups combine down the tree (alphas multiply, the flags must
/// all hold) up to a group with <see cref="IgnoreParentGroups"/>, which ignores the groups above it. A disabled
/// group has no effect. An alpha of 0 hides but still blocks the pointer unless <see cref="BlocksRaycasts"/> is false.
/// </summary>
public sealed class CanvasGroup : Component, ICanvasRaycastFilter
{
    [Serialized] private float alpha = 1f;
    [Serialized] private bool interactable = true;
    [Serialized] private bool blocksRaycasts = true;
    [Serialized] private bool ignoreParentGroups;

    /// <summary>Alpha of the subtree, 0..1 (clamped).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            float now = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (alpha == now) return;
            alpha = now;
            Canvas.LookChanged();
        }
    }

    /// <summary>False makes every control below not interactable.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            Canvas.LookChanged();
        }
    }

    /// <summary>False lets pointer ray casts pass through the graphics below.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value) return;
            blocksRaycasts = value;
            Canvas.ShownChanged();
        }
    }

    /// <summary>True: the groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups == value) return;
            ignoreParentGroups = value;
            Canvas.ShownChanged();
        }
    }

    /// <summary>A group's own filter answer is its <see cref="BlocksRaycasts"/>; ray casts combine groups as described above.</summary>
    public bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, Camera? eventCamera) => blocksRaycasts;

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float GetEffectiveAlpha(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        float a = 1f;
        for (Transform? t = sceneObject.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.SceneObject.Components)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                a *= g.alpha;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return a;
    }

    /// <summary>True when every enabled group on the object and above it is interactable.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (Transform? t = sceneObject.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.SceneObject.Components)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                if (!g.interactable) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }
}
