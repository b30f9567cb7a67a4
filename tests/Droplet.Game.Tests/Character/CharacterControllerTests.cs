/*
 * Puts a drop into small built scenes and checks how its HP, death counters, texts and HP display
 * react to hazards, written HP values and scene changes. A test arranges fields and hazards, steps
 * frames so the controller can respond, and then reads both the drop's own counters and the
 * run-wide ones on Globle. LoadDrop builds the usual scene, while HPEmptyText and ShownHP read
 * back what the player would see. Globle and CharacterController.LastHP are static, so their
 * values do not belong to one drop or scene.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Character;

public class CharacterControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void HP_is_carried_from_one_scene_to_the_next()
    {
        CharacterController first = null!;
        _game.Load("First", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            first = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
        });
        Assert.Equal(80, first.HP);
        first.HP = 60;

        // A scene without a drop sits between the two, so the 60 HP can reach the second drop only
        // through the static LastHP, not from a living controller.
        _game.Load("Empty", () => _ = new SceneObject("Nothing"));
        Assert.Null(CharacterController.Instance);
        Assert.Equal(60, CharacterController.LastHP);
        Assert.Contains(CharacterController.UnloadedMessage, _game.Infos);

        CharacterController second = null!;
        _game.Load("Second", () =>
        {
            CharacterWorld.Level();
            second = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
        });
        Assert.Equal(60, second.HP);
        Assert.Same(second, CharacterController.Instance);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The drop has no ground and falls from y = 3 through a trigger at y = -2. Its contacts count
    /// 3 in OutDeath1, but the pass counts 1 in OutDeath2 and the death counts 1 in D.
    /// </summary>
    [Fact]
    public void A_pass_through_a_dead_line_counts_one_contact_per_collider_and_one_death()
    {
        var chara = LoadDrop(new Vector3(0, 3, 0), ground: false, () => CharacterWorld.Hazard("Dead line of the valley", new Vector2(0, -2), new Vector2(20, 0.5f)));

        Assert.True(_game.Host.StepUntil(() => chara.HP == 0, 120));
        // HP reaches 0 at the first contact; the extra frames let the rest of the drop pass
        // through before the contacts are counted.
        _game.Step(20);

        Assert.Equal(3, chara.OutDeath1);
        Assert.Equal(3, Globle.GOutDeath1);
        Assert.Equal((1L, 1L), (chara.OutDeath2, Globle.GOutDeath2));
        Assert.Equal((1L, 1L), (chara.D, Globle.Death));
        Assert.Equal(0, chara.IceDeath);
        Assert.True(chara.fireHurt);
        Assert.False(chara.isDeath);
        Assert.Equal(CharacterController.DeadLineText, HPEmptyText());
        Assert.Equal(["Hp0"], ShownHP(chara));
    }

    /// <summary>
    /// Starts from a contact count of 4, past the 3 that a single pass produces, to show that the
    /// pass counter reads 1 there too and not just at exactly 3.
    /// </summary>
    [Fact]
    public void A_fourth_dead_line_contact_leaves_the_pass_count_at_one()
    {
        LoadDrop(new Vector3(0, 0.5f, 0));
        Globle.GOutDeath1 = 4;
        _game.Step();

        Assert.Equal(1, Globle.GOutDeath2);
    }

    /// <summary>
    /// The hazard lies over the standing drop, so the name alone decides. A prefix match in any
    /// case kills, even with more text behind it ("DEAD LINEX"), while a word in front or a missing
    /// space leaves HP at 80.
    /// </summary>
    [Theory]
    [InlineData("dead line", true)]
    [InlineData("Dead Line (3)", true)]
    [InlineData("DEAD LINEX", true)]
    [InlineData("the dead line", false)]
    [InlineData("deadline", false)]
    [InlineData("FireHurt pit", true)]
    [InlineData("firehurt", true)]
    [InlineData("hot firehurt", false)]
    public void Hazards_are_known_by_the_start_of_their_name_in_any_case(string name, bool kills)
    {
        var chara = LoadDrop(new Vector3(0, 0.5f, 0));
        CharacterWorld.Hazard(name, new Vector2(0, 0.5f), new Vector2(2, 2));
        _game.Step(3);

        Assert.Equal(kills ? 0 : 80, chara.HP);
    }

    /// <summary>
    /// The first fire contact kills but finds fireHurt unset, so FireDeath stays 0 and the preset 7
    /// survives; that death then sets fireHurt. The next contact makes FireDeath 1 and overwrites
    /// the 7 with 2, which shows that the run counter is assigned and not incremented.
    /// </summary>
    [Fact]
    public void Fire_deaths_are_counted_only_when_armed_by_a_counted_death_and_assigned_to_the_run_counter()
    {
        var chara = LoadDrop(new Vector3(0, 0.5f, 0));
        Globle.GFireDeath = 7;
        var fire = CharacterWorld.Hazard("firehurt", new Vector2(0, 0.5f), new Vector2(2, 2));
        _game.Step(2);
        Assert.Equal((0L, 0L, 7L), (chara.HP, chara.FireDeath, Globle.GFireDeath));
        Assert.Equal(CharacterController.FireHurtText, HPEmptyText());
        Assert.True(chara.fireHurt);

        var seen = new List<(long FireDeath, long GFireDeath)>();
        for (var round = 0; round < 2; round++)
        {
            // Taking the fire away and showing 80 HP for two frames lets the next death count
            // again; switching the fire back on then makes a new contact.
            fire.SetActive(false);
            chara.HP = 80;
            _game.Step(2);
            fire.SetActive(true);
            _game.Step(2);
            seen.Add((chara.FireDeath, Globle.GFireDeath));
        }

        Assert.Equal([(1L, 2L), (2L, 3L)], seen);
        Assert.Equal(3, Globle.Death);
    }

    [Fact]
    public void A_solid_fire_kills_but_counts_nothing()
    {
        var chara = LoadDrop(new Vector3(0, 0.5f, 0));
        CharacterWorld.Hazard("FireHurt wall", new Vector2(2, 1), new Vector2(1, 2), trigger: false);
        // Arms the fire count beforehand, so the zero counters below come from the wall being
        // solid and not from a missing first death.
        chara.fireHurt = true;
        _game.Hold(KeyCode.D, 30);

        Assert.Equal(0, chara.HP);
        Assert.Equal((0L, 0L), (chara.FireDeath, Globle.GFireDeath));
        Assert.True(chara.fireHurt);
        Assert.Equal(1, Globle.Death);
    }

    /// <summary>
    /// HP values with an object of their own show that object; anything between or below them falls
    /// back to Hp80. Even -20 shows Hp80 and counts no death, because a death needs HP of exactly
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(20, "Hp20")]
    [InlineData(40, "Hp40")]
    [InlineData(60, "Hp60")]
    [InlineData(100, "Hp100")]
    [InlineData(70, "Hp80")]
    [InlineData(50, "Hp80")]
    [InlineData(-20, "Hp80")]
    public void The_HP_display_shows_only_the_exact_steps(long hp, string shown)
    {
        var chara = LoadDrop(new Vector3(0, 0.5f, 0));
        chara.HP = hp;
        _game.Step();

        Assert.Equal([shown], ShownHP(chara));
        Assert.Equal(0, Globle.Death);
    }

    /// <summary>
    /// After a death the count is armed again by an HP value that has its own display step. 70 has
    /// none, so the 0 after it adds nothing; 40 has one, so the last 0 makes the second death.
    /// </summary>
    [Fact]
    public void A_death_counts_once_and_again_only_after_HP_was_shown_at_a_step()
    {
        var chara = LoadDrop(new Vector3(0, 0.5f, 0));
        var deaths = new List<long>();
        foreach (var hp in new long[] { 0, 0, 70, 0, 40, 0 })
        {
            chara.HP = hp;
            _game.Step(3);
            deaths.Add(Globle.Death);
        }

        Assert.Equal([1L, 1L, 1L, 1L, 1L, 2L], deaths);
        Assert.Equal(2, chara.D);
    }

    [Fact]
    public void Only_the_current_form_shows_its_effect_objects()
    {
        var chara = LoadDrop(new Vector3(0, 0.5f, 0));
        chara.Form = CharacterForm.Ice;
        _game.Step();

        Assert.Equal([true, false, false], chara.FormEffect1.Select(o => o.ActiveSelf));
        Assert.Equal([true, false, false], chara.FormEffect2.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// Builds the scene inside the load callback, with the extra objects placed before the drop,
    /// and hands out the drop that the callback stored.
    /// </summary>
    private CharacterController LoadDrop(Vector3 position, bool ground = true, Action? more = null)
    {
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            if (ground) CharacterWorld.Floor("Ground", -10, 10, 0);
            more?.Invoke();
            chara = CharacterWorld.Drop(position);
        });
        return chara;
    }

    private static string HPEmptyText() => SceneObject.Find("HPEmptyText")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Lists the names of the active HP objects from lowest to highest, so a comparison with one
    /// name also proves that the others are hidden.
    /// </summary>
    private static List<string> ShownHP(CharacterController chara) =>
        [.. new[] { chara.Hp0, chara.Hp20, chara.Hp40, chara.Hp60, chara.Hp80, chara.Hp100 }.Where(o => o.ActiveSelf).Select(o => o.Name)];
}
