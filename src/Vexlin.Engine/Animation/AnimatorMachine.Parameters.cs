/*
 * Holds the controller's parameter values for the state machine and tests transition conditions
 * against them. A parameter's position in Controller.Parameters is its slot in _floats, _ints and
 * _bools alike; the constructor sizes these once, so that list must keep its order and length.
 * Outside calls arrive with a hash and pass through FindParameter, while conditions carry the
 * parameter object and use IndexOf.
 */
namespace Vexlin.Engine.Animation;

internal sealed partial class AnimatorMachine
{
    /// <summary>
    /// Compares by reference, and callers index the arrays with the result unchecked, so a
    /// condition must hold the very object in the controller's list.
    /// </summary>
    private int IndexOf(AnimatorParameter p)
    {
        var ps = Controller.Parameters;
        for (int i = 0; i < ps.Count; i++) if (ReferenceEquals(ps[i], p)) return i;
        return -1;
    }

    private int FindParameter(int hash, AnimatorParameterType type, bool triggerAsBool = false)
    {
        var ps = Controller.Parameters;
        for (int i = 0; i < ps.Count; i++)
        {
            // The first parameter with this hash decides: if its type is wrong, the search ends
            // with a warning.
            if (ps[i].Hash != hash) continue;
            var t = ps[i].Type;
            if (t == type || triggerAsBool && type == AnimatorParameterType.Bool && t == AnimatorParameterType.Trigger) return i;
            _sink.Warning($"Animator parameter '{ps[i].Name}' of '{Controller.Name}' is a {t}, not a {type}.");
            return -1;
        }
        _sink.Warning($"Animator parameter with hash {hash} does not exist in '{Controller.Name}'.");
        return -1;
    }

    public float GetFloat(int hash) => FindParameter(hash, AnimatorParameterType.Float) is int i and >= 0 ? _floats[i] : 0;

    public void SetFloat(int hash, float value)
    {
        if (FindParameter(hash, AnimatorParameterType.Float) is int i and >= 0) _floats[i] = value;
    }

    public int GetInt(int hash) => FindParameter(hash, AnimatorParameterType.Int) is int i and >= 0 ? _ints[i] : 0;

    public void SetInt(int hash, int value)
    {
        if (FindParameter(hash, AnimatorParameterType.Int) is int i and >= 0) _ints[i] = value;
    }

    /// <summary>
    /// Also reads a trigger, whereas SetBool on one only warns.
    /// </summary>
    public bool GetBool(int hash) => FindParameter(hash, AnimatorParameterType.Bool, triggerAsBool: true) is int i and >= 0 && _bools[i];

    public void SetBool(int hash, bool value)
    {
        if (FindParameter(hash, AnimatorParameterType.Bool) is int i and >= 0) _bools[i] = value;
    }

    /// <summary>
    /// A set trigger stays true until a transition conditioned on it fires, false is passed here,
    /// or Rebind restores the default.
    /// </summary>
    public void SetTrigger(int hash, bool value)
    {
        if (FindParameter(hash, AnimatorParameterType.Trigger) is int i and >= 0) _bools[i] = value;
    }

    /// <summary>
    /// All conditions must hold; an empty list passes, so such a transition depends on its exit
    /// time, if any.
    /// </summary>
    private bool ConditionsHold(AnimatorTransitionDefinition t)
    {
        var conditions = t.Conditions;
        for (int n = 0; n < conditions.Count; n++)
        {
            var c = conditions[n];
            int i = IndexOf(c.Parameter);
            // Equals and NotEqual cut the threshold's fraction: 2.9 compares as 2. Greater and
            // Less keep it, so an int 3 exceeds 2.9.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => _bools[i],
                AnimatorConditionMode.IfNot => !_bools[i],
                AnimatorConditionMode.Greater => c.Parameter.Type == AnimatorParameterType.Int ? _ints[i] > c.Threshold : _floats[i] > c.Threshold,
                AnimatorConditionMode.Less => c.Parameter.Type == AnimatorParameterType.Int ? _ints[i] < c.Threshold : _floats[i] < c.Threshold,
                AnimatorConditionMode.Equals => _ints[i] == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => _ints[i] != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }
}
