using System;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The switch of the developer tools (battle debug data, developer menu, animation test components).
/// They stay off unless the setting "debug.tools" (environment VEXLIN_DEBUG_TOOLS) is "true", "1" or "on".
/// </summary>
public static class DevTools
{
    public const string SettingKey = "debug.tools";

    /// <summary>Whether the developer tools are switched on for this run; read on every use.</summary>
    public static bool Enabled
    {
        get
        {
            string value = EngineSettings.Get(SettingKey, "false").Trim();
            return value == "1"
                || value.Equals("true", StringComparison.OrdinalIgnoreCase)
                || value.Equals("on", StringComparison.OrdinalIgnoreCase);
        }
    }
}
