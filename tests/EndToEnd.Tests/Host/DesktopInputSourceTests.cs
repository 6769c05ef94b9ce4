/*
 * Follows a key from the window's event to the polled state: KeyPressed notes the tap, and Read
 * turns it into an engine key in KeysDown of the RawInput it is handed.
 */
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using Microsoft.Xna.Framework.Input;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>A key tapped between two reads of the keyboard (shorter than a frame) still reaches the game once.</summary>
public sealed class DesktopInputSourceTests
{
    [Theory]
    [InlineData(Keys.Left, Key.Left)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.D, Key.D)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Q, Key.Q)]
    [InlineData(Keys.D7, Key.D7)]
    [InlineData(Keys.OemComma, Key.OemComma)]
    public void A_tap_between_two_reads_is_down_in_the_next_read_only(Keys tapped, Key expected)
    {
        var source = new DesktopInputSource();
        var state = new RawInput();

        source.KeyPressed(tapped);
        source.Read(state);
        Assert.Contains(expected, state.KeysDown);

        // The same RawInput is passed again, so the second read must also take out the key that
        // the first one put in.
        source.Read(state);
        Assert.DoesNotContain(expected, state.KeysDown);
    }

    [Fact]
    public void A_key_the_game_does_not_know_is_not_reported()
    {
        var source = new DesktopInputSource();
        var state = new RawInput();

        // F5 has no engine key to map to here; it must be dropped quietly instead of throwing or
        // appearing as some other key.
        source.KeyPressed(Keys.F5);
        source.Read(state);

        Assert.Empty(state.KeysDown);
    }
}
