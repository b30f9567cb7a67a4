/*
 * Checks the table that turns MonoGame keys into the engine's integer key codes. One test pins
 * single pairs, one looks for collisions across the mapped keys, and one checks the range of codes
 * and the answer for keys without one. KeyMap is static, so nothing has to be set up.
 */
using Droplet.Desktop.Devices;
using Droplet.Platform;
using Microsoft.Xna.Framework.Input;

namespace Droplet.Desktop.Tests.Devices;

public class KeyMapTests
{
    /// <summary>
    /// Character keys are expected as the character itself, lower case for letters: Keys.Z gives
    /// 'z', not 'Z'.
    /// </summary>
    [Theory]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.D, KeyCode.D)]
    [InlineData(Keys.E, KeyCode.E)]
    [InlineData(Keys.F, KeyCode.F)]
    [InlineData(Keys.I, KeyCode.I)]
    [InlineData(Keys.O, KeyCode.O)]
    [InlineData(Keys.P, KeyCode.P)]
    [InlineData(Keys.Z, 'z')]
    [InlineData(Keys.D0, '0')]
    [InlineData(Keys.D9, '9')]
    [InlineData(Keys.Space, KeyCode.Space)]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Back, KeyCode.Backspace)]
    [InlineData(Keys.Up, KeyCode.UpArrow)]
    [InlineData(Keys.Down, KeyCode.DownArrow)]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    [InlineData(Keys.Right, KeyCode.RightArrow)]
    [InlineData(Keys.F1, 282)]
    [InlineData(Keys.F3, KeyCode.F3)]
    [InlineData(Keys.F11, KeyCode.F11)]
    [InlineData(Keys.F12, KeyCode.F12)]
    [InlineData(Keys.LeftAlt, KeyCode.LeftAlt)]
    [InlineData(Keys.RightAlt, KeyCode.RightAlt)]
    [InlineData(Keys.LeftShift, 304)]
    [InlineData(Keys.NumPad0, 256)]
    [InlineData(Keys.OemComma, ',')]
    public void Keys_become_the_engines_codes(Keys key, int code)
    {
        Assert.Equal(code, KeyMap.ToCode(key));
    }

    [Fact]
    public void No_two_keys_share_a_code_unless_they_type_the_same_character()
    {
        // Groups the keys by code and keeps groups of two or more, joined by name, so a failure
        // shows which keys collide. The names stand in the order of MappedKeys, and reordering it
        // can change this text.
        var shared = KeyMap.MappedKeys.GroupBy(KeyMap.ToCode).Where(g => g.Count() > 1).Select(g => string.Join("+", g)).ToList();

        Assert.Equal(["OemPipe+OemBackslash"], shared);
    }

    [Fact]
    public void Every_code_fits_the_engines_table_and_keys_without_one_are_dropped()
    {
        // Codes run from 0 to Count - 1; a code equal to Count is already too large.
        Assert.All(KeyMap.MappedKeys, key => Assert.InRange(KeyMap.ToCode(key), 0, KeyCode.Count - 1));
        // An unmapped key gives KeyMap.None instead of throwing, which callers can test for.
        Assert.Equal(KeyMap.None, KeyMap.ToCode(Keys.None));
        Assert.Equal(KeyMap.None, KeyMap.ToCode(Keys.VolumeUp));
    }
}
