/*
 * Builds a frame of 300 sprites, three ground meshes and three texts, and counts the draw calls
 * needed to render it. Sprites of different sheets are created in turn, so a low count depends on
 * the renderer grouping them by layer, order and texture instead of drawing in creation order.
 */
using System.Numerics;
using Treadstorm.Desktop.Tests.Gpu;
using Treadstorm.Platform.Rendering;

namespace Treadstorm.Desktop.Tests.Pictures;

public sealed class DrawCallTests
{
    [GpuFact]
    public void A_level_like_frame_draws_in_a_handful_of_calls()
    {
        var stage = new Stage();
        stage.Camera();
        // Hull and wheel are cut from the two halves of one texture, so changing between them
        // needs no change of texture.
        var vehicles = Textures.Solid(16, 8, (x, _) => x < 8 ? new Color(0, 1, 0) : new Color(0, 0, 1));
        var props = Textures.Solid(8, 8, (_, _) => new Color(1, 1, 0));
        var hull = new Sprite(vehicles, new PixelRect(0, 0, 8, 8), new Vector2(0.5f), 32);
        var wheel = new Sprite(vehicles, new PixelRect(8, 0, 8, 8), new Vector2(0.5f), 32);
        var crate = new Sprite(props, 32);
        for (var i = 0; i < 300; i++)
        {
            // Twenty sprites fill a row, and i / 20 is integer division: sprite 45 is a hull in
            // column 5 of row 2, at (-1, -1.5).
            var r = stage.Sprite($"S{i}", (i % 3) switch { 0 => hull, 1 => wheel, _ => crate }, new Vector3(i % 20 * 0.2f - 2, i / 20 * 0.25f - 2, 0));
            // Every sheet keeps to its own order in layer, as a level's templates do.
            r.OrderInLayer = i % 3 == 2 ? 0 : 1;
        }
        var ground = Textures.Solid(4, 4, (_, _) => new Color(0.5f, 0.3f, 0.1f));
        for (var m = 0; m < 3; m++)
        {
            // Each ground has its own Mesh and Material; only the texture is shared, and that must
            // be enough to join them.
            var mesh = stage.Scene.CreateObject($"Ground {m}").AddComponent<MeshRenderer>();
            mesh.Mesh = new Mesh { Vertices = [new(-2, -1 - m * 0.3f, 0), new(2, -1 - m * 0.3f, 0), new(2, -2, 0), new(-2, -2, 0)], Uv = [new(0, 1), new(4, 1), new(4, 0), new(0, 0)], Triangles = [0, 1, 2, 0, 2, 3] };
            mesh.Material = new Material { Texture = ground, WrapMode = WrapMode.Repeat };
            mesh.SortingLayer = "Background";
        }
        for (var t = 0; t < 3; t++)
        {
            var label = stage.Scene.CreateObject($"Label {t}").AddComponent<TextRenderer>();
            label.Text = t switch { 0 => "Score", 1 => "Réservoir", _ => "Топливо" };
            label.Size = 0.3f;
            label.SortingLayer = "Foreground";
        }

        var picture = Picture.Render(stage.Engine);

        // Ground meshes (one texture), crates, tank parts, and the three texts in one batch.
        Assert.Equal(4, picture.DrawCalls);
    }
}
