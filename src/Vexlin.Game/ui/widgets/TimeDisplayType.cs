namespace Vexlin;

/// <summary>How a count-down writes the time left.</summary>
public enum TimeDisplayType
{
    /// <summary>Hours (days included), minutes and seconds: "25:01:01".</summary>
    h_m_s = 0,
    /// <summary>The current day, counted from 1.</summary>
    d = 1,
    /// <summary>"1day 01:01:01".</summary>
    d_h_m_s = 2,
    /// <summary>Days, hours and minutes through the shop's texts.</summary>
    d_h_m = 3,
}
