/*
 * Checks that a static singleton is built separately for each type, and only when its Instance is
 * read. The nested types count their constructor runs in static properties, so another test
 * reading them would upset the counts.
 */
using Orvane.Common;

namespace Orvane.Tests.Common;

public class SingletonStaticTests
{
    [Fact]
    public void Each_type_has_its_own_instance_made_at_its_first_read()
    {
        var first = First.Instance;

        Assert.Equal(1, First.Made);
        Assert.Equal(0, Second.Made);
        Assert.Same(first, First.Instance);
        Assert.NotSame(first, (object)Second.Instance);
        Assert.Equal(1, Second.Made);
        Assert.Equal(1, First.Made);
    }

    public sealed class First : SingletonStatic<First>
    {
        public First() => Made++;

        public static int Made { get; private set; }
    }

    public sealed class Second : SingletonStatic<Second>
    {
        public Second() => Made++;

        public static int Made { get; private set; }
    }
}
