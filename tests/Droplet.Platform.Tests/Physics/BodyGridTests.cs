using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

public class BodyGridTests : PhysicsFixture
{
    /// <summary>
    /// A dozen boxes moved, resized, filed and taken out at random over a few cells, so cells fill
    /// and empty in every order and now and then one box covers more than the grid files: every
    /// query must find exactly the boxes filed under the cells it covers, each once, and so must a
    /// box asking about its own cells, which the grid may answer without looking at them.
    /// </summary>
    [Fact]
    public void Queries_find_exactly_what_the_cells_hold_as_boxes_crowd_in_and_out()
    {
        var grid = new BodyGrid();
        var random = new Random(5);
        var colliders = Enumerable.Range(0, 12).Select(i => Box($"Box {i}", Vector2.Zero, Vector2.One)).ToArray();
        var filed = new List<Collider>();
        for (var round = 0; round < 4000; round++)
        {
            var collider = colliders[random.Next(colliders.Length)];
            if (filed.Contains(collider) && random.Next(4) == 0)
            {
                grid.Remove(collider);
                filed.Remove(collider);
            }
            else
            {
                collider.Box = RandomBox(random);
                if (filed.Contains(collider)) grid.Update(collider);
                else
                {
                    grid.Add(collider);
                    filed.Add(collider);
                }
            }
            var area = RandomBox(random);
            Assert.Equal(FiledUnder(area, filed), Found(grid, area, asking: null));
            foreach (var asking in filed) Assert.Equal(FiledUnder(asking.Box, filed), Found(grid, asking.Box, asking));
        }
    }

    private static Bounds RandomBox(Random random)
    {
        var size = random.Next(60) == 0 ? 200f : 0.3f + (float)random.NextDouble() * 5f;
        var min = new Vector2((float)random.NextDouble() * 12f, (float)random.NextDouble() * 12f);
        return new Bounds(min, min + new Vector2(size, size * 0.7f));
    }

    private static string[] FiledUnder(Bounds area, List<Collider> filed)
    {
        // An area over more cells than a query looks at gets every box.
        var range = CellRange.Of(area, SpatialGrid.CellSize);
        return [.. filed.Where(c => range.CellCount > 1024 || Overlap(c.Cells, range)).Select(c => c.Name).Order()];
    }

    private static string[] Found(BodyGrid grid, Bounds area, Collider? asking)
    {
        var answer = new GridAnswer();
        grid.Query(area, asking, ref answer);
        return [.. answer.Entries.ToArray().Select(e => e.Collider.Name).Order()];
    }

    // A box too large for the cells is in every answer, whatever cells it would cover.
    private static bool Overlap(CellRange a, CellRange b) =>
        a.CellCount > 512 || (a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY);
}
