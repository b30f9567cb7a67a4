using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

/// <summary>
/// A static platform moved by its transform is filed again in the cells it enters. Its first pass
/// over a row of tiles, whose cells are full, and on over empty cells allocated storage for those
/// cells in the frames it reached them; with its path told ahead, the room is made in the step the
/// scene comes in, and the pass allocates nothing while the grid answers exactly as before.
/// </summary>
public sealed class TravelRoomTests : PhysicsFixture
{
    private const float TravelStart = 2f;
    private const float TravelEnd = 58f;
    private const float StepLength = 0.25f;

    private static readonly Vector2 _platformSize = new(3f, 0.5f);
    private static readonly Vector2[] _probes = [new(10.2f, 2f), new(20.5f, 3f), new(58f, 3f), new(1.5f, 1.8f)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_platform_s_first_pass_over_new_cells_allocates_nothing_once_its_path_is_told(bool told)
    {
        // Four tiles to each cell of 4 units from 0 to 40; beyond that, cells no collider is filed in.
        for (var i = 0; i < 40; i++) Box($"Tile {i}", new Vector2(i + 0.5f, 2f), new Vector2(0.9f, 0.9f));
        var platform = Box("Platform", new Vector2(TravelStart, 3f), _platformSize);
        if (told)
        {
            Platform.Physics.ReserveTravel(new Bounds(
                new Vector2(TravelStart - _platformSize.X / 2, 2.75f), new Vector2(TravelEnd + _platformSize.X / 2, 3.25f)));
        }
        Host.Step();
        // Back and forth in the cells it started in, so the code of a pass has run once.
        for (var x = TravelStart; x <= TravelStart + 1; x += StepLength) MoveTo(platform, x);
        MoveTo(platform, TravelStart);
        var seen = new List<string>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var x = TravelStart; x <= TravelEnd; x += StepLength) MoveTo(platform, x);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var probe in _probes) seen.AddRange(CollidersAt(probe).Select(c => c.Name));

        Assert.Equal(["Tile 10", "Platform", "Tile 1"], seen);
        if (told) Assert.Equal(0, bytes);
        else Assert.True(bytes > 0, "The fixture no longer makes an untold pass allocate.");
    }

    private void MoveTo(Collider platform, float x)
    {
        platform.Transform.LocalPosition = new Vector3(x, 3f, 0f);
        Host.Step();
    }
}
