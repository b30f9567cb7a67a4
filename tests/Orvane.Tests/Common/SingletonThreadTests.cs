/*
 * Checks that a lock-guarded singleton is built once under contention and that a failed build is
 * not remembered. Contended stops inside its constructor on two events, letting the test hold the
 * first thread there while the second arrives; Flaky fails on demand. Their state is static, so
 * each type serves a single test.
 */
using Orvane.Common;

namespace Orvane.Tests.Common;

public class SingletonThreadTests
{
    /// <summary>
    /// Bounds the waits for a signal, so a missed one ends after ten seconds instead of blocking
    /// for good.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Two_threads_reading_first_get_one_object_built_once()
    {
        Contended? seenByFirst = null;
        Contended? seenBySecond = null;
        var first = new Thread(() => seenByFirst = Contended.Instance);
        var second = new Thread(() => seenBySecond = Contended.Instance);

        first.Start();
        Assert.True(Contended.Entered.Wait(Patience));
        second.Start();
        // The second reader must be parked on the lock while the first is still inside the constructor.
        Assert.True(SpinWait.SpinUntil(() => second.ThreadState.HasFlag(ThreadState.WaitSleepJoin), Patience));
        Contended.Release.Set();
        first.Join();
        second.Join();

        // A thread that slipped past the lock would also sleep, in Release.Wait, so this count and
        // not the thread state proves the single build.
        Assert.Equal(1, Contended.Made);
        Assert.NotNull(seenByFirst);
        Assert.Same(seenByFirst, seenBySecond);
    }

    [Fact]
    public void A_failing_constructor_reaches_the_reader_and_the_next_read_tries_again()
    {
        Flaky.FailNext = true;

        var error = Assert.Throws<InvalidOperationException>(() => Flaky.Instance);
        var made = Flaky.Instance;

        Assert.Equal("not yet", error.Message);
        Assert.Same(made, Flaky.Instance);
        Assert.Equal(2, Flaky.Attempts);
    }

    public sealed class Contended : SingletonThread<Contended>
    {
        public static readonly ManualResetEventSlim Entered = new();
        public static readonly ManualResetEventSlim Release = new();

        public Contended()
        {
            Made++;
            Entered.Set();
            Release.Wait(Patience);
        }

        public static int Made { get; private set; }
    }

    public sealed class Flaky : SingletonThread<Flaky>
    {
        public Flaky()
        {
            Attempts++;
            if (!FailNext) return;
            // Cleared before the throw so that one attempt fails: the first read throws, the
            // second builds, the third reuses the object, and Attempts stays at 2.
            FailNext = false;
            throw new InvalidOperationException("not yet");
        }

        public static bool FailNext { get; set; }

        public static int Attempts { get; private set; }
    }
}
