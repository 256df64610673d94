namespace Vexlin;

/// <summary>The kinds of scripted scene vehicles; the template is "ai/" + the name.</summary>
public enum SceneVehicleType
{
    CableCar = 0,
}
