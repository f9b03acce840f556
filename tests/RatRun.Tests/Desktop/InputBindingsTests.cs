/*
 * Checks that the keyboard table and the scripts' key names agree, and that held keys and the
 * gamepad combine into one horizontal axis. ApplyHeldKeyAxes writes the axis into an InputState,
 * so keys must be pressed before that call and the axis read after it.
 */
using RatRun.Desktop.Input;
using RatRun.Runtime;
using RatRun.Runtime.Automation;

namespace RatRun.Tests.Desktop;

public class InputBindingsTests
{
    [Fact]
    public void EveryKeyNameAScriptMayUseHasAKeyboardKeyAndNoOtherNamesAreMade()
    {
        var bound = InputBindings.Keys.Select(k => k.Name).ToHashSet();

        // Both sides are sorted because order is not part of the rule; a name bound to two keys
        // counts once in the set.
        Assert.Equal(KeyNames.All.Order(), bound.Order());
        Assert.Equal(InputBindings.Keys.Count, InputBindings.Keys.Select(k => k.Key).Distinct().Count());
    }

    [Theory]
    [InlineData(new string[0], 0f, 0f)]
    [InlineData(new[] { "a" }, 0f, -1f)]
    [InlineData(new[] { "right" }, 0f, 1f)]
    [InlineData(new[] { "a", "left" }, 0f, -1f)]       // two keys of one side still make -1
    [InlineData(new[] { "a", "d" }, 0f, 0f)]           // both sides cancel
    [InlineData(new string[0], 0.4f, 0.4f)]            // the stick alone
    [InlineData(new[] { "d" }, 0.5f, 1f)]              // key and stick together stay within -1 to 1
    [InlineData(new[] { "left" }, 0.25f, -0.75f)]
    public void TheHorizontalAxisComesFromHeldKeysAndTheGamepad(string[] held, float pad, float expected)
    {
        var input = new InputState();
        foreach (var key in held) input.PressKey(key);

        InputBindings.ApplyHeldKeyAxes(input, pad);

        Assert.Equal(expected, input.GetAxisRaw(InputBindings.HorizontalAxis), 5);
    }
}
