/*
 * Checks a component singleton that builds its own scene object when Instance is first read, keeps
 * it over a scene load and answers null once a component of its type has been destroyed. The tests
 * drive the engine through Host from ToolkitFixture, stepping or disposing it so that destruction
 * takes effect before they read Instance again.
 */
using Droplet.Platform;
using Orvane.Common;

namespace Orvane.Tests.Common;

// Each test has its own singleton type: the disposed state is per type and final for the process.
public class SingletonAutoMonoTests : ToolkitFixture
{
    [Fact]
    public void First_read_makes_one_object_named_after_the_type_that_survives_a_scene_load()
    {
        Host.Engine.Scenes.Define("Next", () => _ = new SceneObject("Scenery"));

        var made = LocatorOne.Instance;
        Host.LoadScene("Next");

        Assert.NotNull(made);
        Assert.Equal("LocatorOne", made.SceneObject.Name);
        Assert.True(made.IsAlive);
        Assert.Same(made, LocatorOne.Instance);
        // One live component and one Awake show that the load neither copied nor rebuilt the
        // object.
        Assert.Single(SceneObject.FindAll<LocatorOne>());
        Assert.Equal(1, made.Awakened);
    }

    [Fact]
    public void After_its_destruction_reads_answer_null_and_make_nothing()
    {
        var made = LocatorTwo.Instance!;

        SceneObject.Destroy(made.SceneObject);
        Host.Step();

        Assert.Null(LocatorTwo.Instance);
        // A second read makes sure that the first null answer did not clear the way for a new
        // object.
        Assert.Null(LocatorTwo.Instance);
        Assert.Empty(SceneObject.FindAll<LocatorTwo>());
    }

    [Fact]
    public void A_hand_placed_component_is_not_adopted_but_its_destruction_disposes_the_type()
    {
        var placed = new SceneObject("Placed").AddComponent<LocatorThree>();

        var made = LocatorThree.Instance;
        var bothLive = SceneObject.FindAll<LocatorThree>().Count;
        // Only the placed component is destroyed. Instance still turns null although made was left
        // alone, because disposal belongs to the type and not to one object.
        SceneObject.Destroy(placed);
        Host.Step();

        Assert.NotSame(placed, made);
        Assert.Equal(2, bothLive);
        Assert.Null(LocatorThree.Instance);
    }

    [Fact]
    public void An_override_of_the_destruction_handler_that_calls_the_base_disposes_the_type()
    {
        var made = LocatorFour.Instance!;

        Host.Dispose();

        Assert.True(made.TornDown);
        Assert.Null(LocatorFour.Instance);
    }

    public sealed class LocatorOne : SingletonAutoMono<LocatorOne>
    {
        public int Awakened { get; private set; }

        protected override void Awake() => Awakened++;
    }

    public sealed class LocatorTwo : SingletonAutoMono<LocatorTwo>;

    public sealed class LocatorThree : SingletonAutoMono<LocatorThree>;

    public sealed class LocatorFour : SingletonAutoMono<LocatorFour>
    {
        public bool TornDown { get; private set; }

        protected override void OnDestroy()
        {
            // TornDown shows only that this override ran; the base call carries the disposal of
            // the type.
            TornDown = true;
            base.OnDestroy();
        }
    }
}
