using System;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Pages;

/// <summary>A pop page of other work standing in as a fixture: it keeps the options it was opened with.</summary>
public sealed class OptionsPopPage : PopPageBase
{
    [NonSerialized] public object[] Options = Array.Empty<object>();

    public override void Init(object[] options)
    {
        base.Init(options);
        Options = options;
    }

    /// <summary>Lets the pop page's template name it.</summary>
    public static void Allow() => ComponentTypes.Register<OptionsPopPage>();
}
