/*
 * Supplies the shared fixture for the animator tests: one controller document as JSON text, plus
 * the two types that document relies on by name. Parse registers StateProbe and then turns the
 * text into an AnimatorController. While a controller runs, the probes attached to Shot.Stand and
 * Dead.Default append to one static log, and the functions named by clip events match methods on
 * SoldierBody, which keeps its own list per instance. The strings in the JSON and the C# names
 * therefore have to change together.
 */
using Vexlin.Engine.Animation;

namespace Vexlin.Engine.Tests.Animation;

/// <summary>A small soldier controller: idle, a hit reaction, a shot on a trigger, a death on an int, an arm layer.</summary>
internal static class SoldierController
{
    /// <summary>
    /// The value of layer0 starts at -1, so the any-state transition to Dead.Default stays shut
    /// until a test sets it to 9. None has no clip, and Layer_Arm names no default state. Other
    /// tests assert names, lengths and event values from this text, so an edit here can break them.
    /// </summary>
    public const string Json = """
    {
      "name": "Soldier",
      "parameters": [
        { "name": "Fire", "type": "Trigger" },
        { "name": "Walk", "type": "Bool" },
        { "name": "layer0", "type": "Int", "default": -1 },
        { "name": "OffsetX", "type": "Float", "default": 0.5 }
      ],
      "clips": [
        { "name": "idle", "length": 1, "loop": true, "events": [ { "time": 0.5, "function": "Step" } ] },
        { "name": "hit", "length": 0.5, "events": [ { "time": 0.2, "function": "OnAniOver" } ] },
        { "name": "shot", "length": 0.5, "events": [ { "time": 0.1, "function": "FireBullet", "int": 3 } ] },
        { "name": "walk", "length": 0.8, "loop": true },
        { "name": "die", "length": 1.2, "events": [ { "time": 1.2, "function": "Say", "string": "dead" } ] },
        { "name": "reload", "length": 2 }
      ],
      "layers": [
        { "name": "Base", "defaultState": "Idle.Default", "states": [
            { "name": "Idle.Default", "clip": "idle", "transitions": [
                { "to": "Shot.Stand", "duration": 0.1, "conditions": [ { "parameter": "Fire", "mode": "If" } ] },
                { "to": "Move.Default", "duration": 0.2, "conditions": [ { "parameter": "Walk", "mode": "If" } ] } ] },
            { "name": "Hit", "clip": "hit" },
            { "name": "Shot.Stand", "clip": "shot", "behaviours": [ { "type": "StateProbe", "fields": { "label": "shot" } } ],
              "transitions": [ { "to": "Idle.Default", "exitTime": 0.9, "duration": 0.1 } ] },
            { "name": "Move.Default", "clip": "walk", "speed": 2, "transitions": [
                { "to": "Idle.Default", "exitTime": 0.5, "duration": 0, "conditions": [ { "parameter": "Walk", "mode": "IfNot" } ] } ] },
            { "name": "Dead.Default", "clip": "die", "behaviours": [ { "type": "StateProbe", "fields": { "label": "dead" } } ] }
          ],
          "anyState": [ { "to": "Dead.Default", "duration": 0.1, "conditions": [ { "parameter": "layer0", "mode": "Equals", "threshold": 9 } ] } ]
        },
        { "name": "Layer_Arm", "weight": 0, "states": [
            { "name": "None" },
            { "name": "Reload", "clip": "reload", "tag": "busy" } ] }
      ]
    }
    """;

    public static AnimatorController Parse()
    {
        // Registration has to come before parsing, because the document names StateProbe as a
        // behaviour type and the parser refuses a type name it does not know.
        StateBehaviourTypes.Register<StateProbe>();
        return AnimatorController.Parse(Json, "Animators/Soldier");
    }
}

/// <summary>A state behaviour that writes its callbacks into a shared log as "label:Enter" etc.</summary>
public sealed class StateProbe : AnimatorStateBehaviour
{
    /// <summary>
    /// Static, so entries from every probe land in one list in call order and stay there until
    /// something clears them.
    /// </summary>
    public static readonly List<string> Log = new();

    /// <summary>
    /// The name is lower case to match the "label" key under "fields" in the JSON; a key with no
    /// matching field is refused.
    /// </summary>
    public string label = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"{label}:Enter");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"{label}:Update");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add($"{label}:Exit");
}

/// <summary>Receives the soldier's clip events.</summary>
public sealed class SoldierBody : Component
{
    public readonly List<string> Events = new();

    private void OnAniOver() => Events.Add("OnAniOver");

    private void Step() => Events.Add("Step");

    /// <summary>
    /// The shot clip's event carries "int": 3, which is logged as "FireBullet(3)".
    /// </summary>
    public void FireBullet(int count) => Events.Add($"FireBullet({count})");

    /// <summary>
    /// The die clip's event carries "string": "dead", which is logged as "Say(dead)".
    /// </summary>
    public void Say(string text) => Events.Add($"Say({text})");

    /// <summary>
    /// Takes the whole event instead of a single value and picks the float out of it.
    /// </summary>
    public void Aim(AnimationEvent e) => Events.Add($"Aim({e.FloatParameter})");
}
