using System;
using System.Collections;
using System.Globalization;
using Vexlin.Engine;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>A number that counts up to its value, a step at the end of each frame (a hundredth of the value, at least 1).</summary>
public sealed class TextValueCtrl : Component
{
    public UIText? _text;
    public string info = "+";
    public int value;
    public bool IsChange = true;

    /// <summary>The count-up to <paramref name="a"/>, for the owner to run as a routine.</summary>
    public IEnumerator StartChange(int a)
    {
        int c = a < 100 ? 1 : a / 100;
        int shown = 0;
        while (shown < a)
        {
            yield return WaitEndOfFrame.Instance;
            shown = (int)Math.Min((long)shown + c, a);
            if (_text != null) _text.Value = info + shown.ToString(CultureInfo.InvariantCulture);
        }
    }
}
