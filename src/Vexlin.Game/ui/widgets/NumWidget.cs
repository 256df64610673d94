using System;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A number drawn with digit images: one copy of the digit template per digit, ordered by the object's layout.</summary>
public sealed class NumWidget : Component
{
    public Image? _baseImg;
    public Sprite[] _srcImages = Array.Empty<Sprite>();
    public int _num;
    private readonly List<SceneObject> _digits = new();

    /// <summary>Shows <paramref name="num"/> (0 or more); a digit without a sprite is left out.</summary>
    public void SetNum(int num)
    {
        _num = num;
        var template = _baseImg != null ? _baseImg.SceneObject : null;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child != template) Destroy(child);
        }
        _digits.Clear();
        if (template == null) return;
        foreach (char ch in num.ToString(CultureInfo.InvariantCulture))
        {
            int d = ch - '0';
            if (d < 0 || d > 9 || d >= _srcImages.Length) continue;
            var digit = Instantiate(template, Transform, false);
            digit.SetActive(true);
            digit.GetComponent<Image>()!.Sprite = _srcImages[d];
            _digits.Add(digit);
        }
    }
}
