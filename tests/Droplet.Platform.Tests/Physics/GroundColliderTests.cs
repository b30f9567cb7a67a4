/*
 * Checks that ground drawn as rows of characters in a scene becomes one box collider for each
 * unbroken run of cells in a row, using a prefab and scene written to temporary content.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

public sealed class GroundColliderTests : IDisposable
{
    private readonly TempContent _content = new TempContent()
        .Write("Prefabs\\Dirt.prefab.json", """
            // One ground cell: a unit box on the ground layer.
            { "name": "Dirt", "layer": "Ground", "components": [ { "type": "BoxCollider", "Size": [1, 1] } ] }
            """)
        .Write("Scenes\\Ground.scene.json", """
            { "objects": [ { "name": "Ground", "position": [-2, 0], "ground": { "cell": 1, "legend": { "#": "Prefabs\\Dirt" },
              "rows": [ "..##....",
                        "####.###" ] } } ] }
            """);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Ground_rows_give_one_collider_per_run_sized_to_the_run()
    {
        using var host = _content.Host();
        host.LoadScene("Ground");

        var boxes = SceneObject.FindAll<BoxCollider>().Select(c => c.Bounds).ToList();

        // Cell centres lie at x = -2 + column, and the last row is at y = 0. The top run, columns
        // 2 and 3, thus spans -0.5 to 1.5; the gap at column 4 splits the lower row.
        Assert.Equal(
            [new Bounds(new Vector2(-0.5f, 0.5f), new Vector2(1.5f, 1.5f)), new Bounds(new Vector2(-2.5f, -0.5f), new Vector2(1.5f, 0.5f)), new Bounds(new Vector2(2.5f, -0.5f), new Vector2(5.5f, 0.5f))],
            boxes);
    }
}
