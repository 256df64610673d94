using System.Collections.Generic;

namespace daof;

/// <summary>A data event or request reply: its name, its parameters (may be empty) and its data.</summary>
public delegate void DataEventCallback(string name, Dictionary<string, object>? param, object? data);
