/*
 * Checks the change notification contract of the two observable bases through the common
 * IObservableProbe interface. Make turns the strings from Bases into an ObjectProbe or a
 * ComponentProbe, so one theory body runs on both. The expected path of a change is: validate
 * arguments, compare old and new, raise PropertyChanging, store, raise PropertyChanged. Tests
 * subscribe recorders, set a value and then compare the log with the stored state. The last three
 * facts use only ObjectProbe.
 */
using System.ComponentModel;
using Droplet.Platform;

namespace Orvane.Tests.Mvvm;

// Both observable bases must behave alike, so every case runs on each.
public class ObservableObjectTests : ToolkitFixture
{
    public static TheoryData<string> Bases => ["object", "component"];

    /// <summary>
    /// A component has to be attached to a scene object, so it comes from AddComponent rather than
    /// from new; any string other than "object" selects it.
    /// </summary>
    private static IObservableProbe Make(string kind) =>
        kind == "object" ? new ObjectProbe() : new SceneObject("Probe").AddComponent<ComponentProbe>();

    [Theory]
    [MemberData(nameof(Bases))]
    public void Changing_sees_the_old_value_and_Changed_the_new_one(string kind)
    {
        var probe = Make(kind);
        var seen = new List<string>();
        // Reads Value inside the handler, so the log captures the state at the moment of the
        // raise: 0 before the store and 7 after it.
        probe.PropertyChanging += (sender, e) => seen.Add($"changing {e.PropertyName} {((IObservableProbe)sender!).Value} {ReferenceEquals(sender, probe)}");
        probe.PropertyChanged += (sender, e) => seen.Add($"changed {e.PropertyName} {((IObservableProbe)sender!).Value} {ReferenceEquals(sender, probe)}");

        Assert.True(probe.SetByReference(7));

        Assert.Equal(["changing Value 0 True", "changed Value 7 True"], seen);
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void An_equal_value_changes_nothing_and_raises_nothing(string kind)
    {
        var probe = Make(kind);
        probe.SetByReference(3);
        var raised = 0;
        probe.PropertyChanging += (_, _) => raised++;

        Assert.False(probe.SetByReference(3));
        // Here the comparison uses the old value passed in, not the probe's own; 3 against 3
        // counts as no change.
        Assert.False(probe.SetThroughModel(3, 3, new Box()));
        Assert.Equal(0, raised);
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void A_change_without_subscribers_is_stored(string kind)
    {
        var probe = Make(kind);

        Assert.True(probe.SetByReference(5));
        Assert.Equal(5, probe.Value);
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void A_comparer_that_calls_everything_equal_vetoes_every_change(string kind)
    {
        var probe = Make(kind);
        var box = new Box();
        var raised = 0;
        probe.PropertyChanged += (_, _) => raised++;

        // The comparer alone decides: 0 and 9 differ, but it calls them equal, so the set returns
        // false, stores nothing and raises nothing.
        Assert.False(probe.SetByReference(9, new AlwaysEqual()));
        Assert.False(probe.SetThroughModel(0, 9, box, new AlwaysEqual()));
        Assert.Equal(0, probe.Value);
        Assert.Equal(0, box.Stored);
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// The third column is the exact message. When both arguments are missing the model is
    /// reported, which fixes the order of the checks.
    /// </summary>
    public static TheoryData<string, string, string> MissingArguments => new()
    {
        { "object", "comparer", "Comparer cannot be null." },
        { "object", "model", "Model cannot be null." },
        { "object", "model and comparer", "Model cannot be null." },
        { "object", "comparer with model", "Comparer cannot be null." },
        { "component", "model and comparer", "Model cannot be null." },
    };

    [Theory]
    [MemberData(nameof(MissingArguments))]
    public void A_missing_model_or_comparer_fails_before_anything_changes(string kind, string missing, string message)
    {
        var probe = Make(kind);
        var box = new Box();
        var raised = 0;
        probe.PropertyChanging += (_, _) => raised++;
        // The default arm serves "comparer with model": a real box with a null comparer, so only
        // the comparer can be at fault.
        Action set = missing switch
        {
            "comparer" => () => probe.SetByReference(4, null),
            "model" => () => probe.SetThroughModel(0, 4, null),
            "model and comparer" => () => probe.SetThroughModel(0, 4, null, null),
            _ => () => probe.SetThroughModel(0, 4, box, null),
        };

        var error = Assert.Throws<ArgumentNullException>(set);

        // Exact equality also means the exception carries no parameter name, because .NET would
        // append it to the message.
        Assert.Equal(message, error.Message);
        Assert.Equal(0, probe.Value);
        Assert.Equal(0, box.Stored);
        Assert.Equal(0, raised);
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void A_model_backed_change_is_stored_only_through_the_callback(string kind)
    {
        var probe = Make(kind);
        var box = new Box { Stored = 1 };
        var seenChanging = -1;
        // Captures the box during the raise; the 1 asserted below proves that the event came
        // before the callback stored 8.
        probe.PropertyChanging += (_, _) => seenChanging = box.Stored;

        Assert.True(probe.SetThroughModel(1, 8, box));

        Assert.Equal(8, box.Stored);
        Assert.Equal(1, seenChanging);
        // The probe's own field is untouched, since this form hands the new value only to the
        // callback.
        Assert.Equal(0, probe.Value);
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void After_Dispose_changes_are_stored_silently_until_someone_subscribes_again(string kind)
    {
        var probe = Make(kind);
        var raised = new List<string>();
        probe.PropertyChanging += (_, _) => raised.Add("old changing");
        probe.PropertyChanged += (_, _) => raised.Add("old changed");

        probe.Dispose();
        // Still returns true: Dispose drops the subscribers but does not stop the object from
        // accepting values.
        Assert.True(probe.SetByReference(2));
        probe.PropertyChanged += (_, _) => raised.Add("new changed");
        Assert.True(probe.SetByReference(3));

        Assert.Equal(["new changed"], raised);
        Assert.Equal(3, probe.Value);
    }

    [Fact]
    public void A_throwing_Changing_subscriber_stops_the_store()
    {
        var probe = new ObjectProbe();
        var changed = 0;
        probe.PropertyChanging += (_, _) => throw new InvalidOperationException("no");
        probe.PropertyChanged += (_, _) => changed++;

        // The exception reaches the caller, and since it comes before the store, the value stays 0
        // and PropertyChanged is not raised.
        Assert.Throws<InvalidOperationException>(() => probe.SetByReference(6));

        Assert.Equal(0, probe.Value);
        Assert.Equal(0, changed);
    }

    [Fact]
    public void Subscribers_run_in_order_a_double_runs_twice_and_a_removal_takes_one_occurrence()
    {
        var probe = new ObjectProbe();
        var calls = new List<string>();
        PropertyChangedEventHandler first = (_, _) => calls.Add("first");
        PropertyChangedEventHandler second = (_, _) => calls.Add("second");
        probe.PropertyChanged += first;
        probe.PropertyChanged += second;
        probe.PropertyChanged += first;

        probe.SetByReference(1);
        // Removing a delegate takes out its last occurrence: first, second, first becomes first,
        // second. The log is thus three calls from the first change and two from the second.
        probe.PropertyChanged -= first;
        probe.SetByReference(2);

        Assert.Equal(["first", "second", "first", "first", "second"], calls);
    }

    [Fact]
    public void A_subscription_made_during_a_raise_counts_from_the_next_raise()
    {
        var probe = new ObjectProbe();
        var late = 0;
        // Each raise adds one more handler. Delegates are immutable, so the list being invoked
        // does not grow: the first raise leaves late at 0, and the second calls the one added
        // before.
        probe.PropertyChanged += (_, _) => probe.PropertyChanged += (_, _) => late++;

        probe.SetByReference(1);
        Assert.Equal(0, late);
        probe.SetByReference(2);
        Assert.Equal(1, late);
    }
}
