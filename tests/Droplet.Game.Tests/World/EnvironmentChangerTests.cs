/*
 * Checks that ChangeIce, ChangeMist and ChangeWater hide their target after a second of summed
 * frame time. Both theories run for each hider by name, and AddHider turns the name into a
 * component with its target set. They differ in where the hider sits: on the target, where hiding
 * also stops the hider, or on another object, where its clock runs on.
 */
using Droplet.Game.World;
using Droplet.Platform;

namespace Droplet.Game.Tests.World;

public class EnvironmentChangerTests
{
    public static TheoryData<string> Hiders => new(nameof(ChangeIce), nameof(ChangeMist), nameof(ChangeWater));

    [Theory]
    [MemberData(nameof(Hiders))]
    public void On_its_own_target_a_hider_hides_it_once_a_second_has_been_summed_and_counts_anew_when_shown(string hider)
    {
        using var host = new HeadlessHost(frameTime: 0.3f);
        var target = new SceneObject("Effect");
        AddHider(target, hider, target);

        var shownAfter = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            shownAfter.Add(target.ActiveSelf);
        }
        target.SetActive(true);
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            shownAfter.Add(target.ActiveSelf);
        }

        // 1.2 s after four frames; had the 0.2 s over been kept, the second hide would come a frame early.
        Assert.Equal([true, true, true, false, true, true, true, false], shownAfter);
    }

    [Theory]
    [MemberData(nameof(Hiders))]
    public void On_another_object_a_hider_hides_its_target_at_every_full_second_of_its_own_running(string hider)
    {
        // Quarter seconds add up exactly in binary, so frames four and eight land on 1 s and 2 s
        // without rounding.
        using var host = new HeadlessHost(frameTime: 0.25f);
        var target = new SceneObject("Effect");
        target.SetActive(false);
        AddHider(new SceneObject("Keeper"), hider, target);

        host.Step(4);
        // Shown just after the first full second, the target must last through 1.75 s and go at 2
        // s.
        target.SetActive(true);
        host.Step(3);
        var shownBeforeTheSecond = target.ActiveSelf;
        host.Step();

        Assert.True(shownBeforeTheSecond);
        Assert.False(target.ActiveSelf);
    }

    private static void AddHider(SceneObject host, string hider, SceneObject target)
    {
        switch (hider)
        {
            case nameof(ChangeIce): host.AddComponent<ChangeIce>().ice = target; break;
            case nameof(ChangeMist): host.AddComponent<ChangeMist>().mist = target; break;
            // Any other name lands here, so a hider added to Hiders needs its own case or
            // ChangeWater is tested in its place.
            default: host.AddComponent<ChangeWater>().water = target; break;
        }
    }
}
