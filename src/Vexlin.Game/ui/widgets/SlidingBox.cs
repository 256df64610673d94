using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The left and right arrows of a sideways strip that shows <see cref="CellCount"/> items at once: holding an
/// arrow scrolls a hundredth of the range per frame, releasing it snaps to an item boundary (or steps one item
/// when already on one), and an arrow that cannot move further shows the greyed material.
/// </summary>
public sealed class SlidingBox : Component
{
    public ScrollRect? sc;
    public GridLayoutGroup? glp;
    public SceneObject? slidBoxContent;
    public SlidingBox? sbox;
    public Image? LeftBtn;
    public Image? RightBtn;
    public Material? BlackOrWhite;
    public Material? None;
    public int CellCount = 4;
    public int Cells;
    public float Celln;
    public float ScVn;
    public bool MoveLeft;
    public bool MoveRight;
    public int Count;
    public float f;

    private float P
    {
        get => sc != null ? sc.HorizontalNormalizedPosition : 0f;
        set
        {
            if (sc != null) sc.HorizontalNormalizedPosition = value;
        }
    }

    protected override void Start()
    {
        var counted = sbox != null ? sbox : this;
        int children = counted.slidBoxContent != null ? counted.slidBoxContent.Transform.ChildCount : 0;
        Cells = children - CellCount;
        float padLeft = glp != null ? glp.Padding.Left : 0f;
        float spaceX = glp != null ? glp.Spacing.X : 0f;
        Celln = (padLeft * 0.001f + 1f + spaceX * 0.001f) / Cells;
    }

    protected override void Update()
    {
        if (P <= 0.02f)
        {
            Show(LeftBtn, BlackOrWhite);
            Show(RightBtn, None);
        }
        else
        {
            Show(LeftBtn, None);
        }
        if (P >= 0.98f)
        {
            Show(RightBtn, BlackOrWhite);
            Show(LeftBtn, None);
        }
        else
        {
            Show(RightBtn, None);
        }
        if (MoveLeft)
        {
            float p = P - 0.01f;
            if (p <= 0f)
            {
                P = 0f;
                Show(LeftBtn, BlackOrWhite);
            }
            else
            {
                P = p;
                Show(LeftBtn, None);
                Show(RightBtn, None);
            }
        }
        if (MoveRight)
        {
            float p = P + 0.01f;
            if (p >= 1f)
            {
                P = 1f;
                Show(RightBtn, BlackOrWhite);
            }
            else
            {
                P = p;
                Show(LeftBtn, None);
                Show(RightBtn, None);
            }
        }
    }

    public void OnLeftPress() => MoveLeft = true;

    public void OnRightPress() => MoveRight = true;

    public void OnLeftBtnClick()
    {
        MoveLeft = false;
        float p = P;
        ScVn = p;
        float r = p % Celln;
        if (r < 0.01f && p >= r + Celln) P = MathF.Max(0f, p - Celln);
        else P = p - r;
    }

    public void OnRightBtnClick()
    {
        MoveRight = false;
        float p = P;
        ScVn = p;
        float r = p % Celln;
        if (Celln - r < 0.01f) P = MathF.Min(1f, p + Celln);
        else P = p + Celln - r;
    }

    /// <summary>Scrolls as little as needed to keep item <paramref name="index"/> inside the window.</summary>
    public void Move(int index)
    {
        if (P > Celln * index) P = Celln * index;
        float lowest = Celln * (index - CellCount + 1);
        if (P < lowest) P = lowest;
    }

    private static void Show(Image? arrow, Material? material)
    {
        if (arrow != null) arrow.Material = material!;
    }
}
