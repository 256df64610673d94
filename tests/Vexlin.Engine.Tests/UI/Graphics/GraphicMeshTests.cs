/*
 * Checks the vertices that GraphicMesh.Build makes for texts and images and how mesh effects on
 * the same object change them. Positions are relative to the rectangle's centre, and each quad
 * lists its corners as bottom-left, top-left, top-right, bottom-right. Tint and AddPoint are small
 * effects whose combined result depends on the order they run in.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI.Graphics;

public sealed class GraphicMeshTests : HostedTest
{
    private sealed class Tint : BaseMeshEffect
    {
        public Color To = Color.Blue;

        public override void ModifyMesh(VertexHelper vh)
        {
            var v = new UIVertex();
            for (int i = 0; i < vh.CurrentVertCount; i++)
            {
                // Each vertex is read into v, recoloured and written back at its index, so its
                // position is kept.
                vh.PopulateUIVertex(ref v, i);
                v.Color = To;
                vh.SetUIVertex(v, i);
            }
        }
    }

    private sealed class AddPoint : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh) => vh.AddVert(new UIVertex(Vector3.Zero, Color.Green));
    }

    [Fact]
    public void ATextHasAQuadPerShownCharacterLaidOutFromTheTopLeft()
    {
        var text = UIFixture.Text("Label", UIFixture.Canvas(), "Hi A\nBC", Vector2.Zero, new Vector2(200, 100), fontSize: 20);
        text.Color = Color.Red;

        var mesh = GraphicMesh.Build(text);

        Assert.Equal(5 * 4, mesh.CurrentVertCount); // the space makes no glyph
        // The first glyph: the rectangle's top-left corner, one character wide (10) and one font size high.
        Assert.Equal(new Vector3(-100, 30, 0), mesh.Vertices[0].Position);
        Assert.Equal(new Vector3(-100, 50, 0), mesh.Vertices[1].Position);
        Assert.Equal(new Vector3(-90, 50, 0), mesh.Vertices[2].Position);
        Assert.Equal(new Vector3(-90, 30, 0), mesh.Vertices[3].Position);
        // "A" after the space, and "B" one line lower.
        Assert.Equal(-70f, mesh.Vertices[8].Position.X);
        Assert.Equal(new Vector3(-100, 10, 0), mesh.Vertices[12].Position);
        Assert.All(mesh.Vertices, v => Assert.Equal(Color.Red, v.Color));
    }

    [Fact]
    public void AnImageIsOneQuadOverItsRectangle()
    {
        var image = UIFixture.Image("Icon", UIFixture.Canvas(), Vector2.Zero, new Vector2(80, 40));

        var mesh = GraphicMesh.Build(image);

        Assert.Equal(new[] { new Vector3(-40, -20, 0), new Vector3(-40, 20, 0), new Vector3(40, 20, 0), new Vector3(40, -20, 0) },
            mesh.Vertices.Select(v => v.Position));
    }

    [Fact]
    public void TheEnabledEffectsOfTheObjectChangeTheMeshInComponentOrder()
    {
        var image = UIFixture.Image("Icon", UIFixture.Canvas(), Vector2.Zero, new Vector2(80, 40));
        image.SceneObject.AddComponent<AddPoint>();
        image.SceneObject.AddComponent<Tint>();
        image.SceneObject.AddComponent<Tint>().Enabled = false;

        var mesh = GraphicMesh.Build(image);

        // Four corners plus the added point. The point is green when added, so it is blue only
        // because Tint runs after AddPoint; the other way round it would stay green.
        Assert.Equal(5, mesh.CurrentVertCount);
        Assert.All(mesh.Vertices, v => Assert.Equal(Color.Blue, v.Color));
    }
}
