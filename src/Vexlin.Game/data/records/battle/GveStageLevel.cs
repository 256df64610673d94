/*
 * Keeps one cooperative stage row as plain values, filled from its column dictionary by
 * TableMapper.Fill and duplicated through the same mapper.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A cooperative stage of an earlier edition (no longer played). Design table "GveStageLevel".</summary>
public sealed class GveStageLevel : SqlDataBase
{
    public string scene = string.Empty;
    public int stage_id;
    public float mapx;
    public float mapy;
    public int boss;
    /// <summary>
    /// The ten awards are separate integer columns rather than a list, so adding an eleventh takes
    /// both a new field and a new column.
    /// </summary>
    public int award1;
    public int award2;
    public int award3;
    public int award4;
    public int award5;
    public int award6;
    public int award7;
    public int award8;
    public int award9;
    public int award10;

    public override GveStageLevel InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static GveStageLevel Copy(GveStageLevel other) => TableMapper.Copy(other);
}
