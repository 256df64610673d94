using Vexlin.Engine;

namespace Vexlin;

// The talk frame and the objective indicator of the battle UI.
public sealed partial class PVEUIManager
{
    /// <summary>The objective and warning indicator.</summary>
    public BattleIndicator? indicator;

    /// <summary>The two lines of the talk frame last shown (localisation keys) and their colours.</summary>
    public (Color Up, string UpKey, Color Down, string DownKey)? LastTalkFrame { get; private set; }

    /// <summary>Stand-in: remembers the two lines of the talk frame; the frame itself comes with the HUD.</summary>
    public void ShowTalkFarm(Color up, string upKey, Color down, string downKey) => LastTalkFrame = (up, upKey, down, downKey);
}
