using System;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The click action of a tab bar: the tab index and its button.</summary>
[Serializable]
public sealed class TapBarAction : ActionUtil<int, Button>
{
}
