namespace Droplet.Platform.Tests.Physics;

public class CellTableTests
{
    /// <summary>
    /// Keys from a small square of cells, so many share a home slot and removals shift whole runs
    /// back, added and removed at random past several growths; the table must always agree with a dictionary.
    /// </summary>
    [Fact]
    public void Adds_and_removals_in_any_order_keep_every_cell_findable()
    {
        var table = new CellTable<GridCell>();
        var expected = new Dictionary<long, int>();
        var random = new Random(3);
        for (var round = 0; round < 20_000; round++)
        {
            var key = ((long)random.Next(-20, 20) << 32) | (uint)random.Next(-20, 20);
            if (expected.Remove(key)) table.Remove(key);
            else
            {
                table.FindOrAdd(key, out var existed) = new GridCell(new GridEntry[round % 7 + 1]);
                Assert.False(existed);
                expected.Add(key, round % 7 + 1);
            }
            if (round % 500 != 0) continue;
            foreach (var (filed, capacity) in expected) Assert.Equal(capacity, table.Find(filed).Storage.Length);
        }
        for (var x = -20; x < 20; x++)
        {
            for (var y = -20; y < 20; y++)
            {
                var key = ((long)x << 32) | (uint)y;
                Assert.Equal(expected.ContainsKey(key), !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref table.Find(key)));
            }
        }
        Assert.Throws<InvalidOperationException>(() => table.Remove(long.MaxValue));
    }
}
