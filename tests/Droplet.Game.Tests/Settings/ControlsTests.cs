/*
 * Checks the rules Controls applies when it changes an InputBindings table. The table maps a
 * physical key or pad button to the key code the game reads, so an action keeps its code and only
 * the key that produces it moves. BindKey and BindPad return the outcome with the message for the
 * player, which the tests compare word for word, and then the table is read to confirm it.
 */
using Droplet.Game.Settings;
using Droplet.Platform;

namespace Droplet.Game.Tests.Settings;

/// <summary>A key or button belongs to one action: taking another's swaps them, a left key falls silent, reserved ones are refused.</summary>
public class ControlsTests
{
    private readonly InputBindings _bindings = new();

    private static ControlAction Action(string id) => Controls.Find(id)!;

    [Fact]
    public void A_free_key_takes_the_action_and_the_old_key_falls_silent()
    {
        var result = Controls.BindKey(_bindings, Action("jump"), KeyCode.W);

        Assert.Equal((true, "「跳跃」改为 W。"), (result.Changed, result.Message));
        // W now produces Space, the code that jumping listens to, while the Space key itself
        // produces nothing.
        Assert.Equal(KeyCode.Space, _bindings.CodeOfKey(KeyCode.W));
        Assert.Equal(InputBindings.None, _bindings.CodeOfKey(KeyCode.Space));
        Assert.Equal(KeyCode.W, Controls.KeyOf(_bindings, Action("jump")));
    }

    [Fact]
    public void Taking_the_key_of_another_action_swaps_the_two()
    {
        var result = Controls.BindKey(_bindings, Action("jump"), KeyCode.F);

        Assert.Equal("「跳跃」改为 F，「互动」换成 空格。", result.Message);
        Assert.Equal((KeyCode.F, KeyCode.Space), (Controls.KeyOf(_bindings, Action("jump")), Controls.KeyOf(_bindings, Action("interact"))));
        // For each action, exactly one action has its key, namely itself, so the swap left no key
        // shared.
        Assert.All(Controls.Actions, a => Assert.Single(Controls.Actions, b => Controls.KeyOf(_bindings, b) == Controls.KeyOf(_bindings, a)));
    }

    [Theory]
    [InlineData("jump", KeyCode.Escape, "Esc 留给菜单和窗口，不能设置。")]
    [InlineData("map", KeyCode.Return, "回车 留给菜单和窗口，不能设置。")]
    [InlineData("pause", KeyCode.P, "「暂停」固定使用 Esc。")]
    public void Keys_the_menus_and_window_need_are_refused_and_nothing_changes(string action, int key, string message)
    {
        var result = Controls.BindKey(_bindings, Action(action), key);

        // A refusal sets both flags to false; the message alone tells the reason.
        Assert.Equal((false, false, message), (result.Changed, result.Accepted, result.Message));
        Assert.Equal(KeyCode.Escape, _bindings.CodeOfKey(KeyCode.Escape));
        Assert.Equal(KeyCode.P, _bindings.CodeOfKey(KeyCode.P));
    }

    [Fact]
    public void Pad_buttons_swap_like_keys_and_the_directions_stay_with_walking()
    {
        var swap = Controls.BindPad(_bindings, Action("jump"), PadButton.X);
        var direction = Controls.BindPad(_bindings, Action("map"), PadButton.DPadUp);
        var walking = Controls.BindPad(_bindings, Action("walkLeft"), PadButton.B);

        Assert.Equal("「跳跃」改为手柄 X，「互动」换成 A。", swap.Message);
        // The two codes trade places: X now gives Space for jumping and A gives F for interacting.
        Assert.Equal((KeyCode.Space, KeyCode.F), (_bindings.CodeOfPad(PadButton.X), _bindings.CodeOfPad(PadButton.A)));
        Assert.False(direction.Accepted);
        // Walking refuses even an ordinary button, and the left direction still produces A.
        Assert.False(walking.Accepted);
        Assert.Equal(KeyCode.A, _bindings.CodeOfPad(PadButton.DPadLeft));
    }
}
