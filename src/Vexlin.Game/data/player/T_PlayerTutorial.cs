using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// A tutorial record (no service uses it; tutorial progress is a status record).
/// Table "player_Tutorial"; the fields are its columns in row-text order, keys first.
[PlayerTable("player_Tutorial")]
public sealed class T_PlayerTutorial : SqlDataBase
{
    [PlayerColumn("tutorial_id", Key = true)] public int tutorial_id;
    [PlayerColumn("tutorialphase_id")] public int tutorialphase_id;

    public int TutorialID => tutorial_id;
    public int TutorialPhaseID => tutorialphase_id;

    public override string ToString() => PlayerRowLayout.RowText(this);

    public override T_PlayerTutorial InitWithAttributes(IReadOnlyDictionary<string, object?> data) => PlayerRowLayout.Fill(this, data);
}
