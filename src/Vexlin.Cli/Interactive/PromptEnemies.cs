using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The enemies of the battle by the names the prompt gives them, E1, E2 .. in the order they were first listed (an
/// enemy keeps its name while it lives): those the battle camera shows with their screen point, distance and whether
/// the head shows, as the autopilot sees them, and the living ones off screen with their direction from the view.
/// </summary>
internal sealed class PromptEnemies
{
    private readonly Dictionary<SceneObject, int> names = new(ReferenceEqualityComparer.Instance);
    private PVELevelManager? battle;
    private int next = 1;

    /// <summary>Forgets the names of another battle's enemies.</summary>
    public void Start() => Forget(null);

    public void Stop() => Forget(null);

    private void Forget(PVELevelManager? now)
    {
        names.Clear();
        next = 1;
        battle = now;
    }

    /// <summary>The living enemies' root objects with their bodies.</summary>
    public static List<(SceneObject Root, ActionController Body)> Alive() => All().Where(a => a.Body.IsAlived).ToList();

    /// <summary>The enemies of the battle, living or fallen, by their root objects.</summary>
    public static List<(SceneObject Root, ActionController Body)> All()
    {
        var all = new List<(SceneObject, ActionController)>();
        if (!ActorManager.Instance.AllActorsDict.TryGetValue(GROUP_ID.Enemy, out List<ActionController>? list)) return all;
        foreach (ActionController body in list)
            if (body != null && body.SceneObject.ActiveInHierarchy) all.Add((body.SceneObject.Transform.Root.SceneObject, body));
        return all;
    }

    /// <summary>The prompt's name of <paramref name="root"/> when it is an enemy of the battle, else null.</summary>
    public string? Known(SceneObject root) => All().Any(a => ReferenceEquals(a.Root, root)) ? Name(root) : null;

    /// <summary>The prompt's name of an enemy ("E3"), given now when it has none.</summary>
    public string Name(SceneObject root)
    {
        ForgetOtherBattle();
        if (!names.TryGetValue(root, out int n))
        {
            n = next++;
            names[root] = n;
        }
        return "E" + n;
    }

    /// <summary>The living enemy named <paramref name="name"/> ("E2", any case), or null.</summary>
    public SceneObject? Find(string name)
    {
        ForgetOtherBattle();
        Lines();
        foreach (var (root, _) in Alive())
            if (names.TryGetValue(root, out int n) && string.Equals("E" + n, name, StringComparison.OrdinalIgnoreCase)) return root;
        return null;
    }

    /// <summary>The names of the living enemies, runs of them joined: "E1..E3, E5", or "none".</summary>
    public string Living()
    {
        ForgetOtherBattle();
        Lines();
        List<int> living = Alive().Select(a => names.TryGetValue(a.Root, out int n) ? n : 0).Where(n => n > 0).Order().ToList();
        if (living.Count == 0) return "none";
        var runs = new List<string>();
        for (int i = 0; i < living.Count;)
        {
            int j = i;
            while (j + 1 < living.Count && living[j + 1] == living[j] + 1) j++;
            runs.Add(j == i ? $"E{living[i]}" : j == i + 1 ? $"E{living[i]}, E{living[j]}" : $"E{living[i]}..E{living[j]}");
            i = j + 1;
        }
        return string.Join(", ", runs);
    }

    /// <summary>How the camera shows the body of <paramref name="root"/> now, or null when it does not.</summary>
    public static BattleAutopilot.SeenBody? Seen(SceneObject root)
    {
        foreach (BattleAutopilot.SeenBody body in BattleAutopilot.SeenBodies())
            if (ReferenceEquals(body.Root, root)) return body;
        return null;
    }

    /// <summary>One line per living enemy, those on screen first (left to right), then the friends on screen.</summary>
    public List<string> Lines()
    {
        var lines = new List<string>();
        List<(SceneObject Root, ActionController Body)> alive = Alive();
        List<BattleAutopilot.SeenBody> seen = BattleAutopilot.SeenBodies();
        var shown = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (BattleAutopilot.SeenBody body in seen.Where(b => !b.Friend && OnScreen(b.Chest)).OrderBy(b => b.Chest.X))
        {
            if (!alive.Any(a => ReferenceEquals(a.Root, body.Root))) continue;
            shown.Add(body.Root);
            Vector2 at = ScreenSpace.FromScreen(body.HeadShows || !body.ChestShows ? body.Head : body.Chest);
            string showing = body.HeadShows ? "head shows" : body.ChestShows ? "head hidden, chest shows" : "behind cover";
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1} at {2:0}, {3:0}, {4:0} m, {5}", Name(body.Root), body.Look, at.X, at.Y, body.Distance, showing));
        }
        Camera? camera = PVECameraController.Instance != null ? PVECameraController.Instance.Core : null;
        foreach (var (root, actor) in alive)
        {
            if (shown.Contains(root) || camera == null) continue;
            Vector3 to = actor.Transform.Position - camera.Transform.Position;
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1} off screen: {2}, {3:0} m", Name(root), CloneMark.Cut(root.Name), Direction(camera.Transform.Forward, to), to.Length()));
        }
        foreach (BattleAutopilot.SeenBody friend in seen.Where(b => b.Friend && OnScreen(b.Chest)))
        {
            Vector2 at = ScreenSpace.FromScreen(friend.Chest);
            lines.Add(string.Format(CultureInfo.InvariantCulture, "friend {0} at {1:0}, {2:0}, {3:0} m", friend.Look, at.X, at.Y, friend.Distance));
        }
        return lines;
    }

    // "left, 35°" from the view's heading, in the ground plane (behind beyond 90°).
    private static string Direction(Vector3 forward, Vector3 to)
    {
        var f = new Vector2(forward.X, forward.Z);
        var t = new Vector2(to.X, to.Z);
        if (f.LengthSquared() < 1e-6f || t.LengthSquared() < 1e-6f) return "ahead";
        float cross = f.Y * t.X - f.X * t.Y;
        float angle = MathF.Atan2(cross, Vector2.Dot(f, t)) * 180f / MathF.PI;
        string side = angle >= 0f ? "right" : "left";
        float degrees = MathF.Abs(angle);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}, {2:0}°", side, degrees > 90f ? " behind" : "", degrees);
    }

    private static bool OnScreen(Vector2 at) => at.X >= 0f && at.Y >= 0f && at.X <= Device.ScreenWidth && at.Y <= Device.ScreenHeight;

    // Another battle starts the names again.
    private void ForgetOtherBattle()
    {
        PVELevelManager? now = PVELevelManager.Instance;
        if (!ReferenceEquals(now, battle)) Forget(now);
    }
}
