/*
 * Checks the process-wide store of named callbacks: adding, fetching, removing and updating
 * delegates through GlobalEventCenter.Instance. Entries remain after a test ends, so a name reused
 * by two tests would make the outcome depend on their order. Delegates are compared by reference
 * where a test must prove which one was stored, and are invoked only where their combination
 * matters.
 */
using Orvane.Mvvm.Event;

namespace Orvane.Tests.Mvvm.Event;

// The center lives as long as the process, so each test uses names of its own.
public class GlobalEventCenterTests
{
    private static GlobalEventCenter Center => GlobalEventCenter.Instance;

    [Fact]
    public void The_first_add_under_a_name_wins()
    {
        Action first = () => { };
        Action second = () => { };

        Assert.True(Center.TryAddEvent("add.twice", first));
        Assert.False(Center.TryAddEvent("add.twice", second));

        Assert.True(Center.TryGetEvent<Action>("add.twice", out var stored));
        Assert.Same(first, stored);
    }

    [Fact]
    public void A_name_never_stored_or_removed_is_not_found()
    {
        Center.TryAddEvent("remove.me", () => { });

        Assert.True(Center.TryRemoveEvent("remove.me"));
        Assert.False(Center.TryRemoveEvent("remove.me"));
        // A miss returns false and sets the out value to null, both for a removed name and for one
        // that was never stored.
        Assert.False(Center.TryGetEvent<Action>("remove.me", out var removed));
        Assert.False(Center.TryGetEvent<Action>("never.stored", out var never));
        Assert.Null(removed);
        Assert.Null(never);
    }

    [Fact]
    public void AddOrUpdate_stores_a_free_name_as_given_and_otherwise_what_the_factory_makes()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        var factoryCalls = 0;
        // Used as the update factory: it receives the name and the stored delegate, and returns a
        // multicast of the old one followed by second.
        Delegate Combine(string name, Delegate old)
        {
            factoryCalls++;
            Assert.Equal("update.me", name);
            return Delegate.Combine(old, second);
        }

        var added = Center.AddOrUpdate("update.me", first, Combine);
        // The name was free, so the first delegate was stored as given without consulting the
        // factory.
        Assert.Equal(0, factoryCalls);
        var updated = Center.AddOrUpdate("update.me", second, Combine);
        // Invoking the result once logs both names, which shows the combined delegate came back
        // rather than the second argument.
        updated!();

        Assert.Same(first, added);
        Assert.Equal(1, factoryCalls);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Asking_for_another_callback_type_fails_on_get_and_answers_null_on_update()
    {
        Center.TryAddEvent<Action>("typed", () => { });
        Action<int> replacement = _ => { };

        // The stored Action is not a Func<int>, so a get under the wrong type throws instead of
        // returning false.
        Assert.Throws<InvalidCastException>(() => Center.TryGetEvent<Func<int>>("typed", out _));
        // The factory returns an Action<int>, which cannot be handed back as Func<int>: the answer
        // is null, yet the replacement is stored, as the lookup below confirms.
        var answer = Center.AddOrUpdate<Func<int>>("typed", () => 1, (_, _) => replacement);

        Assert.Null(answer);
        Assert.True(Center.TryGetEvent<Action<int>>("typed", out var stored));
        Assert.Same(replacement, stored);
    }

    [Fact]
    public void A_failing_update_factory_leaves_the_stored_callback()
    {
        Action kept = () => { };
        Center.TryAddEvent("guarded", kept);

        // The exception passes through to the caller, and the entry is replaced only if the
        // factory returns.
        Assert.Throws<InvalidOperationException>(() => Center.AddOrUpdate<Action>("guarded", () => { }, (_, _) => throw new InvalidOperationException()));

        Center.TryGetEvent<Action>("guarded", out var stored);
        Assert.Same(kept, stored);
    }

    [Fact]
    public void Names_are_compared_exactly_and_a_missing_name_is_refused()
    {
        Action lower = () => { };
        Action upper = () => { };

        Assert.True(Center.TryAddEvent("case.name", lower));
        // Succeeds because names differing only in case are separate entries; a case-insensitive
        // store would return false here.
        Assert.True(Center.TryAddEvent("CASE.NAME", upper));
        Center.TryGetEvent<Action>("case.name", out var stored);

        Assert.Same(lower, stored);
        Assert.Throws<ArgumentNullException>(() => Center.TryAddEvent(null!, lower));
        Assert.Throws<ArgumentNullException>(() => Center.TryGetEvent<Action>(null!, out _));
        Assert.Throws<ArgumentNullException>(() => Center.TryRemoveEvent(null!));
    }
}
