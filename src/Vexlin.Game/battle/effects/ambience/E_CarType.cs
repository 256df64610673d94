namespace Vexlin;

/// <summary>Kinds of ambient car; the value is the position of the kind's entry in <see cref="SceneCarRun.CarResPathsAll"/>.</summary>
public enum E_CarType
{
    Car = 0,
    PoliceCar = 1,
    Suv = 2,
    ArmoredCar = 3,
}
