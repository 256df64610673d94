using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The grenades and rockets the enemies' throwing skills hold and launch. One that exploded comes back here instead
/// of being destroyed, and the next throw of its template takes it again, made as a fresh copy of the template would
/// be (placed like the template, disarmed, its parts switched as the template has them) before it wakes, so a battle
/// plays the same with or without it. Templates without a plain grenade are copied as before.
/// </summary>
internal static class RocketPool
{
    private static readonly Dictionary<string, SceneObject> TemplatesByPath = new();
    private static readonly Dictionary<SceneObject, Stack<GrenadeController>> Returned = new(ReferenceEqualityComparer.Instance);

    static RocketPool() => EngineStatics.Register(nameof(RocketPool), () =>
    {
        TemplatesByPath.Clear();
        Returned.Clear();
    });

    /// <summary>A copy of the template at <paramref name="path"/>: a returned grenade made as new, or a new copy (none when the template does not exist).</summary>
    public static SceneObject? Take(string path)
    {
        SceneObject? template = Template(path);
        if (template == null) return null;
        GrenadeController? pattern = template.GetComponent<GrenadeController>();
        if (pattern == null || pattern.GetType() != typeof(GrenadeController)) return EngineObject.Instantiate(template);
        if (Returned.TryGetValue(template, out Stack<GrenadeController>? waiting))
            while (waiting.Count > 0)
            {
                GrenadeController grenade = waiting.Pop();
                if (grenade == null) continue; // went with its scene
                grenade.MakeAsNew(pattern);
                SceneObject reused = grenade.SceneObject;
                reused.Transform.SetAsLastSibling(); // where a new copy would be among the scene's objects
                reused.SetActive(true);
                return reused;
            }
        SceneObject made = EngineObject.Instantiate(template);
        GrenadeController? copy = made.GetComponent<GrenadeController>();
        if (copy != null) copy._pooledFrom = template;
        return made;
    }

    /// <summary>Takes back a grenade this pool handed out: it sleeps, out of every frame, until a throw takes it again.</summary>
    public static void Return(GrenadeController grenade)
    {
        SceneObject? template = grenade._pooledFrom;
        if (template == null)
        {
            EngineObject.Destroy(grenade.SceneObject);
            return;
        }
        // As a destroy would: no call it asked for is left to come.
        grenade.CancelInvoke();
        grenade.SceneObject.SetActive(false);
        grenade.Transform.SetParent(null, true);
        if (!Returned.TryGetValue(template, out Stack<GrenadeController>? waiting)) Returned[template] = waiting = new Stack<GrenadeController>();
        waiting.Push(grenade);
    }

    // Loading looks for the file each time; the template of a path stays the same until the resources are reset.
    private static SceneObject? Template(string path)
    {
        if (TemplatesByPath.TryGetValue(path, out SceneObject? known) && known != null) return known;
        SceneObject? template = Resources.Load<SceneObject>(path);
        if (template != null) TemplatesByPath[path] = template;
        return template;
    }
}
