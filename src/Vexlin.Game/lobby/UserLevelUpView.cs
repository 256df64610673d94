using System;

namespace Vexlin;

/// <summary>Shows the player's level-up; options [from level, to level, no-close flag].</summary>
public sealed class UserLevelUpView : PopPageBase
{
    public int fromLv;
    public int toLv;
    public bool unNeedClose;
    private Action? clickCallback;

    public override void Init(object[] options)
    {
        base.Init(options);
        if (options != null && options.Length > 2)
        {
            if (options[0] is int from) fromLv = from;
            if (options[1] is int to) toLv = to;
            if (options[2] is bool noClose) unNeedClose = noClose;
        }
    }

    /// <summary>The action run when the player closes the view.</summary>
    public void SetClickCallback(Action? action) => clickCallback = action;

    public override void Close()
    {
        Action? then = clickCallback;
        base.Close();
        then?.Invoke();
    }
}
