using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin.Game.Tests.Battle.Actors;

/// <summary>Animators for the enemy kinds' brains: a "Base" layer holding the named states, and what a brain last faded to.</summary>
internal static class KindsWorld
{
    /// <summary>An animator on the brain's object whose "Base" layer has the given states ("Base.Idle.Default" or "Idle.Default"), each one second long.</summary>
    public static Animator Animate(AIBehaviorAgent brain, params string[] states)
    {
        var animator = brain.SceneObject.AddComponent<Animator>();
        string names = string.Join(", ", states.Select(s => s.StartsWith("Base.") ? s[5..] : s).Distinct()
            .Prepend("Start").Select(s => $$"""{ "name": "{{s}}", "clip": "c" }"""));
        animator.Controller = AnimatorController.Parse($$"""
            { "name": "kinds", "clips": [ { "name": "c", "length": 1.0, "loop": true } ],
              "layers": [ { "name": "Base", "states": [ {{names}} ] } ] }
            """, "kinds");
        return animator;
    }

    /// <summary>The state being faded to, else the one playing ("Base.Start" when nothing was asked).</summary>
    public static string Playing(Animator animator) =>
        animator.IsInTransition(0) ? animator.GetNextStateInfo(0).FullPath : animator.GetCurrentStateInfo(0).FullPath;

    /// <summary>Tree documents by name for one test, ahead of the built-in ones; the test class puts the default source back.</summary>
    public static void UseTrees(params (string Name, string Json)[] trees)
    {
        var byName = trees.ToDictionary(t => t.Name, t => t.Json);
        BehaviourTreeDocument.DocumentSource = name => byName.TryGetValue(name, out string? json) ? json : BehaviourTreeDocument.DefaultSource(name);
    }
}
