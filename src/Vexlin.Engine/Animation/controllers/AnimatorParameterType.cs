namespace Vexlin.Engine.Animation;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition using it resets as it fires.</summary>
    Trigger,
}
