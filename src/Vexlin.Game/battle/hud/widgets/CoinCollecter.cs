/*
 * Keeps the running total in collected and rewrites the whole text from it on each change, so
 * counting goes on without coinNum.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A coin counter text.</summary>
public sealed class CoinCollecter : Component
{
    public Text? coinNum;
    public int collected;

    public void Clear()
    {
        collected = 0;
        if (coinNum != null) coinNum.Value = "0";
    }

    public void Collect(int num)
    {
        collected += num;
        if (coinNum != null) coinNum.Value = collected.ToString(CultureInfo.InvariantCulture);
    }
}
