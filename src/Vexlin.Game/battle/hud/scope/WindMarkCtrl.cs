/*
 * Lays out one side's wind marks and shifts the aim mark on the same scale. Awake finds the child
 * panels and stores the aim mark's start position, OnEnable shows the stage's wind and switches
 * the object off when it is zero, and Update redoes the layout from the current magnification.
 * Labels take the unit of the table row in steps, while the scale uses the unit interpolated by
 * UnitAt. isNegative flips the sign of labels and offsets.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One side of the scope's wind marks: the stage's wind value, a row of marks whose spacing follows the magnification
/// (interpolated between the table's steps) and the aim mark shifted by the wind when it blows from this side.
/// </summary>
public sealed class WindMarkCtrl : Component
{
    public const int INDEX_SCALE = 0;
    public const int INDEX_WIND = 1;

    public List<RectTransform> mMark = new();
    public List<Text> mMarkValue = new();
    /// <summary>This side shows wind from the negative side ("WindLeft").</summary>
    public bool isNegative;
    public RectTransform? mAimMark;
    public SceneObject? mMarkPanel;
    public SceneObject? mWindPanle;
    public Text? mWindValue;
    public Vector2 mAimMarkPosOrignal;
    public float mWindOffset;

    /// <summary>
    /// Table row the labels were last written for; -1 matches no row, so the first Update writes
    /// them.
    /// </summary>
    private int _labelsShownFor = -1;

    /// <summary>Magnification from which each mark unit applies.</summary>
    [System.NonSerialized] public float[,] config =
    {
        { 0f, 200f },
        { 3f, 100f },
        { 5f, 80f },
        { 8f, 40f },
        { 16f, 20f },
    };

    protected override void Awake()
    {
        Transform? marks = Transform.Find("Marks");
        Transform? wind = Transform.Find("WindValue");
        if (marks != null) mMarkPanel = marks.SceneObject;
        if (wind != null)
        {
            mWindPanle = wind.SceneObject;
            Transform? text = wind.Find("TextValue");
            if (text != null) mWindValue = text.SceneObject.GetComponent<Text>();
        }
        // Fixed base for the wind shift: Update adds the offset to this value, not to the current
        // position, so it does not build up over frames.
        if (mAimMark != null) mAimMarkPosOrignal = mAimMark.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        float wind = Wind();
        if (mWindValue != null) mWindValue.Value = wind.ToString(CultureInfo.InvariantCulture);
        if (mWindPanle != null) mWindPanle.SetActive(OnThisSide(wind));
        if (wind == 0f) SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        BattleControl? control = ScopeScale.Control();
        float m = control != null ? control.CurrentBl : 1f;
        int rows = config.GetLength(0);
        // Ends on the last row whose threshold is at most m, which relies on ascending thresholds.
        int a = 0;
        for (int r = 0; r < rows; r++)
            if (config[r, INDEX_SCALE] <= m) a = r;
        int b = a + 1 < rows ? a + 1 : a;
        float unit = config[a, INDEX_WIND];
        float sign = isNegative ? -1f : 1f;
        if (_labelsShownFor != a)
        {
            for (int j = 0; j < mMarkValue.Count; j++)
                if (mMarkValue[j] != null) mMarkValue[j].Value = (unit * (j + 1) * sign).ToString(CultureInfo.InvariantCulture);
            _labelsShownFor = a;
        }
        float u = UnitAt(m);
        float width = SceneObject.GetRectTransform().Rect.Width;
        // Wind units per unit of width, negative on the negative side. At m = 4, u is 90; with 5
        // labels and a width of 450, s = 90 * 4.5 / 450 = 0.9, so the first mark lands at 50 /
        // 0.9, about 55.6.
        float s = width != 0f ? u * sign * (mMarkValue.Count - 1 + 0.5f) / width : 0f;
        // A zero width leaves s at 0, and the divisions below need it nonzero.
        if (s == 0f) return;
        for (int k = 0; k < mMark.Count; k++)
        {
            RectTransform mark = mMark[k];
            if (mark == null) continue;
            float x = unit * 0.5f * (k + 1) / s;
            mark.AnchoredPosition = new Vector2(x, mark.AnchoredPosition.Y);
            mark.SceneObject.SetActive(MathF.Abs(x) < width);
        }
        float wind = Wind();
        if (OnThisSide(wind) && mAimMark != null)
        {
            mWindOffset = MathF.Abs(wind) / s;
            mAimMark.AnchoredPosition = new Vector2(mAimMarkPosOrignal.X + mWindOffset, mAimMark.AnchoredPosition.Y);
        }
    }

    /// <summary>The mark unit at a magnification, straight between the table's steps.</summary>
    public float UnitAt(float m)
    {
        int rows = config.GetLength(0);
        int a = 0;
        for (int r = 0; r < rows; r++)
            if (config[r, INDEX_SCALE] <= m) a = r;
        int b = a + 1 < rows ? a + 1 : a;
        // The last row has no next step, so its unit holds for higher magnifications and no zero
        // span is divided by.
        if (b == a) return config[a, INDEX_WIND];
        return config[a, INDEX_WIND] + (m - config[a, INDEX_SCALE]) / (config[b, INDEX_SCALE] - config[a, INDEX_SCALE])
            * (config[b, INDEX_WIND] - config[a, INDEX_WIND]);
    }

    /// <summary>The aim mark's first x plus the wind offset.</summary>
    public float GetWindAffectAimX() => mAimMarkPosOrignal.X + mWindOffset;

    private bool OnThisSide(float wind) => isNegative ? wind < 0f : wind > 0f;

    private static float Wind()
    {
        StageLevel? stage = SectionManager.Instance.stageLevel;
        return stage != null ? stage.wind_direction : 0f;
    }
}
