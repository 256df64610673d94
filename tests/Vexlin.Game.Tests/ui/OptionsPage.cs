using System;
using System.Collections.Generic;

namespace Vexlin.Game.Tests.UI;

/// <summary>A page that records how the page manager drives it and hands back <see cref="SaveOptions"/> when left.</summary>
public sealed class OptionsPage : PageBase
{
    [NonSerialized] public List<object[]> Inits = new();
    [NonSerialized] public int Enters;
    [NonSerialized] public int Exits;
    [NonSerialized] public object[]? SaveOptions;

    public object[]? LastOptions => Inits.Count > 0 ? Inits[^1] : null;

    public override void Init(object[] options) => Inits.Add(options);

    public override object[]? GetSaveOptions() => SaveOptions;

    protected override void OnEnter(object[] options) => Enters++;

    protected override void OnExit() => Exits++;
}
