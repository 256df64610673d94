using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A step mask with inner stages of its own.</summary>
public sealed class TutorialSubExcute : Component
{
    /// <summary>One object per inner stage.</summary>
    public SceneObject?[] InTutorialStep = Array.Empty<SceneObject?>();

    /// <summary>Shows only inner stage <paramref name="index"/>; an index past the stages changes nothing.</summary>
    public void ShowMask(int index) => TutorialExcute.ShowOnly(InTutorialStep, index);
}
