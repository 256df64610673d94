using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Loads one asset of a lighting set: (folder, asset name, asset type) to the asset or null.</summary>
public delegate EngineObject? LightMapLoadAction(string folder, string assetName, Type assetType);
