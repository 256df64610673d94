namespace Vexlin;

/// <summary>How the soldier reaches the first cover at the battle start.</summary>
public enum EnterMode
{
    /// <summary>Walk by navigation path to the first cover.</summary>
    MOVE_BY_PATH = 0,

    /// <summary>Placed at the first cover at once.</summary>
    CROUCH_AT_BUNKER = 1,

    /// <summary>The idle pose with the battle UI hidden, then to the first cover.</summary>
    MOVE_AFTER_SHOW = 2,
}
