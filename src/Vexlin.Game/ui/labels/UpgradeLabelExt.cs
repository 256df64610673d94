/*
 * Each value refresh compares the raw numbers, has ConvertUtil format both, and passes the outcome
 * to Show, which updates the value labels and the arrow together. The title is set separately, and
 * any element left unassigned is skipped.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A before-and-after value label: the current value, and an arrow and the upgraded value when the upgrade raises it.</summary>
public sealed class UpgradeLabelExt : Component
{
    public Label? _title;
    public Label? _value1;
    public Label? _value2;
    public Image? _arraw;

    public void RefreshTitle(string title)
    {
        // Setting Text makes the label literal, so a label reload after a language change repeats
        // this string; the caller must pass the new translation.
        if (_title != null) _title.Text = title;
    }

    public void RefreshInt(int cur, int next) => Show(cur < next, ConvertUtil.ConvertIntString(cur), ConvertUtil.ConvertIntString(next));

    /// <summary>
    /// The test uses the unformatted floats, so a rise too small to alter the formatted text still
    /// shows the arrow.
    /// </summary>
    public void RefreshInt(float cur, float next) => Show(cur < next, ConvertUtil.ConvertIntString(cur), ConvertUtil.ConvertIntString(next));

    public void RefreshFloat(float cur, float next) =>
        Show(cur < next, ConvertUtil.ConvertFloatString(cur, false), ConvertUtil.ConvertFloatString(next, false));

    public void RefreshFloatMultiply100(float cur, float next) =>
        Show(cur < next, ConvertUtil.ConvertFloatStringMultiply100(cur, false), ConvertUtil.ConvertFloatStringMultiply100(next, false));

    public void RefreshPercent(float cur, float next) =>
        Show(cur < next, ConvertUtil.ConvertPercentString(cur, false), ConvertUtil.ConvertPercentString(next, false));

    public void RefreshPercentMultiply100(float cur, float next) =>
        Show(cur < next, ConvertUtil.ConvertPercentStringMultiply100(cur, false), ConvertUtil.ConvertPercentStringMultiply100(next, false));

    /// <summary>
    /// Going from 5 to 6 shows both values and the arrow; 5 to 5 or 5 to 4 leaves only the current
    /// value.
    /// </summary>
    private void Show(bool raised, string current, string upgraded)
    {
        if (_value1 != null) _value1.Text = current;
        if (_value2 != null)
        {
            _value2.SceneObject.SetActive(raised);
            // While hidden, the second label keeps its earlier text.
            if (raised) _value2.Text = upgraded;
        }
        if (_arraw != null) _arraw.SceneObject.SetActive(raised);
    }
}
