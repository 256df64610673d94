using System;

namespace Vexlin;

// The overhead labels: what a body's label asks of its panel. The panel object is the label's; what it shows (texts,
// marks, the show for a moment, the hides) is the HUD's, which drives the label's panel as these are raised.
public sealed partial class BattleEvents
{
    /// <summary>The label's panel shows for a moment (a hit, or the body's bar asked for).</summary>
    public event Action<UIAgent>? OnLabelShown;

    /// <summary>The label's panel hides; wholly (marks and icon too, and the panel goes) when true.</summary>
    public event Action<UIAgent, bool>? OnLabelHidden;

    /// <summary>The label hides for a death or the bullet's flight: when it has a panel, its HP bar and then the panel hide.</summary>
    public event Action<UIAgent, bool>? OnLabelPutAway;

    /// <summary>The label's panel reads the body's level and takes the colour text (an empty colour changes nothing).</summary>
    public event Action<UIAgent, int, string>? OnLabelNamed;

    /// <summary>The label's panel is handed the head icon's name.</summary>
    public event Action<UIAgent, string>? OnLabelIcon;

    /// <summary>The label's panel shows its alert mark.</summary>
    public event Action<UIAgent>? OnLabelWarned;

    /// <summary>The kind of the shot that killed the label's body (0 head, 1 limb, 2 chest) for the panel's shoot mark.</summary>
    public event Action<UIAgent, int>? OnLabelShotMark;

    /// <summary>The label's panel is removed.</summary>
    public event Action<UIAgent>? OnLabelDeleted;

    /// <summary>The label's panel is set never to hide.</summary>
    public event Action<UIAgent>? OnLabelKeptShown;

    /// <summary>The label's panel was made for a mode page: its mode button shows, set to that type.</summary>
    public event Action<UIAgent, int>? OnLabelModeButton;

    public static void LabelShown(UIAgent label) => Hub?.OnLabelShown?.Invoke(label);

    public static void LabelHidden(UIAgent label, bool hideAll) => Hub?.OnLabelHidden?.Invoke(label, hideAll);

    public static void LabelPutAway(UIAgent label, bool hideAll) => Hub?.OnLabelPutAway?.Invoke(label, hideAll);

    public static void LabelNamed(UIAgent label, int level, string color) => Hub?.OnLabelNamed?.Invoke(label, level, color);

    public static void LabelIcon(UIAgent label, string name) => Hub?.OnLabelIcon?.Invoke(label, name);

    public static void LabelWarned(UIAgent label) => Hub?.OnLabelWarned?.Invoke(label);

    public static void LabelShotMark(UIAgent label, int kind) => Hub?.OnLabelShotMark?.Invoke(label, kind);

    public static void LabelDeleted(UIAgent label) => Hub?.OnLabelDeleted?.Invoke(label);

    public static void LabelKeptShown(UIAgent label) => Hub?.OnLabelKeptShown?.Invoke(label);

    public static void LabelModeButton(UIAgent label, int type) => Hub?.OnLabelModeButton?.Invoke(label, type);
}
