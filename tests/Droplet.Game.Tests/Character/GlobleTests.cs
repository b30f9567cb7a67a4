/*
 * Checks that GIceDeath is derived from the other static counters, total deaths minus fire,
 * dead-line and water deaths: 5 - 2 - 1 - 1 = 1.
 */
using Droplet.Game.Character;

namespace Droplet.Game.Tests.Character;

public class GlobleTests : IDisposable
{
    /// <summary>
    /// The counters are static, so they are reset before and after each case.
    /// </summary>
    public GlobleTests() => GameStatics.ResetForTests();

    public void Dispose() => GameStatics.ResetForTests();

    [Theory]
    [InlineData(5, 2, 1, 1, 1)]
    [InlineData(0, 2, 0, 0, -2)]
    [InlineData(3, 0, 0, 0, 3)]
    public void Ice_deaths_are_the_deaths_of_no_other_cause_and_may_read_negative(long death, long fire, long outDeath2, long water, long ice)
    {
        Globle.Death = death;
        Globle.GFireDeath = fire;
        Globle.GOutDeath2 = outDeath2;
        Globle.GWaterDeath = water;

        Assert.Equal(ice, Globle.GIceDeath);
    }
}
