using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Base of the game's managers: plain objects created on first use of Instance and kept for the run.
// A subclass needs a public parameterless constructor and does its start-up in Init; it runs no frame
// ticks or routines of its own: it adds handlers to GameRoot.onUpdate and starts routines through
// StartRoutine, which runs them on the root object. Never construct a manager with new.
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;

    // Registered before any instance is made too, so the reset owns the field from the type's first use.
    static Singleton() => EngineStatics.Register("Singleton:" + typeof(T).FullName, () => instance = null);

    /// <summary>The one manager of this kind, created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new T();
                // Tests start from no managers at all.
                EngineStatics.Register("Singleton:" + typeof(T).FullName, () => instance = null);
            }
            return instance;
        }
    }

    /// <summary>Whether the manager was created (used by code that must not create it as a side effect).</summary>
    public static bool Exists => instance != null;

    /// <summary>Runs the routine on the root object; nothing starts while the game quits.</summary>
    protected Routine? StartRoutine(IEnumerator routine)
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null) return null;
        return root.StartRoutine(routine);
    }

    /// <summary>Runs the root component's routine method of that name.</summary>
    protected Routine? StartRoutine(string methodName)
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null) return null;
        return root.StartRoutine(methodName);
    }
}
