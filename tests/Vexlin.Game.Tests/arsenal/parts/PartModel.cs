/*
 * Builds the small scene tree that the part highlighter works on, without loading a real weapon.
 * Select puts the highlighter on the model and fills its five part slots with the objects that
 * Part creates.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Arsenal;

/// <summary>A hand-built weapon model with a highlighter: each part holds mesh renderers with two materials of their own.</summary>
internal static class PartModel
{
    public static SceneObject Part(string name, Transform parent, int meshes, bool skinned = false)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        for (int i = 0; i < meshes; i++)
        {
            var child = new SceneObject(name + i);
            child.Transform.SetParent(part.Transform, false);
            Renderer renderer = skinned ? child.AddComponent<SkinnedMeshRenderer>() : child.AddComponent<MeshRenderer>();
            // Each renderer gets new materials, so a glow set on one part cannot show up on
            // another. The names tell them apart: the scope's first mesh has scoper0a and
            // scoper0b.
            renderer.SharedMaterials = new Material?[] { new Material("Legacy", name + i + "a"), new Material("Legacy", name + i + "b") };
        }
        return part;
    }

    public static WeponPartSelect Select(SceneObject model, int scopeMeshes = 2, bool skinnedStock = false)
    {
        var select = model.AddComponent<WeponPartSelect>();
        select.Scoper = Part("scoper", model.Transform, scopeMeshes);
        select.Stock = Part("stock", model.Transform, 2, skinnedStock);
        select.Clip = Part("clip", model.Transform, 1);
        select.Muzzle = Part("muzzle", model.Transform, 1);
        select.Barrel = Part("barrel", model.Transform, 1);
        return select;
    }
}
