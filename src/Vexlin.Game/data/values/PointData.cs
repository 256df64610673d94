using System.Globalization;
using System.IO;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A marker object of a level (a point with an optional box trigger and its marker components) as
/// plain texts and numbers, and the object rebuilt from it. Numbers are written with two decimals
/// and a "." separator whatever the device's language.
/// </summary>
public sealed class PointData
{
    public ColliderData? collData;
    public ObjNameData? objData;
    public string px = "";
    public string py = "";
    public string pz = "";
    public string ry = "";
    public int layer;

    /// <summary>Stores the object's box trigger (when it has one), name, components, local position, turn and layer.</summary>
    public bool Encode(SceneObject obj)
    {
        collData = null;
        if (obj.GetComponent<BoxCollider>() != null)
        {
            collData = new ColliderData();
            collData.Encode(obj);
        }
        objData = new ObjNameData();
        objData.Encode(obj);
        Transform t = obj.Transform;
        px = Format(t.LocalPosition.X);
        py = Format(t.LocalPosition.Y);
        pz = Format(t.LocalPosition.Z);
        ry = Format(t.LocalEulerAngles.Y);
        layer = obj.Layer;
        return true;
    }

    /// <summary>
    /// A new marker object under <paramref name="parent"/> (or at the scene root). A record with a
    /// number that does not read or a component that is not a marker type is refused before anything
    /// is created.
    /// </summary>
    public SceneObject Decode(Transform? parent)
    {
        var position = new Vector3(Parse(px, nameof(px)), Parse(py, nameof(py)), Parse(pz, nameof(pz)));
        float turn = Parse(ry, nameof(ry));
        if (collData != null)
        {
            Parse(collData.sx, nameof(collData.sx));
            Parse(collData.sy, nameof(collData.sy));
            Parse(collData.sz, nameof(collData.sz));
        }
        if (objData != null && !objData.TryResolve(out _, out string? refused))
            throw new InvalidDataException($"Level marker '{objData.objName}' names the component '{refused}', which is not a level marker type.");

        var obj = new SceneObject(objData != null ? objData.objName : "Point") { Layer = layer };
        Transform t = obj.Transform;
        if (parent != null) t.SetParent(parent, false);
        t.LocalPosition = position;
        t.LocalRotation = EngineMath.FromEuler(new Vector3(0f, turn, 0f));
        t.LocalScale = Vector3.One;
        collData?.Decode(obj);
        objData?.Decode(obj);
        return obj;
    }

    internal static string Format(float value) => string.Format(CultureInfo.InvariantCulture, "{0:0.00}", value);

    internal static float Parse(string? text, string field)
    {
        if (text == null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            throw new InvalidDataException($"Level marker field {field} holds \"{text}\", which is not a number.");
        return value;
    }
}
