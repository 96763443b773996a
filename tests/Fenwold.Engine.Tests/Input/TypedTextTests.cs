/*
 * Checks that typed characters gather in inputString until the host steps, and that a new host
 * starts with none of an earlier host's text.
 */
using Fenwold.Engine.Backends.Headless;

namespace Fenwold.Engine.Tests.Input;

public class TypedTextTests
{
    [Fact]
    public void Typed_text_is_what_was_typed_since_the_last_frame_and_never_an_older_hosts()
    {
        using (var first = new HeadlessHost())
        {
            first.host.input.TypeChar('a');
            Assert.Equal("a", first.host.input.inputString);
            first.host.input.TypeChar('b');
            Assert.Equal("ab", first.host.input.inputString);
            // Stepping ends the frame and empties the typed text.
            first.host.Step(1f / 60f);
            Assert.Equal("", first.host.input.inputString);
            first.host.input.TypeChar('c');
            Assert.Equal("c", first.host.input.inputString);
        }

        using var second = new HeadlessHost();
        second.host.input.TypeChar('z');
        // The first host was disposed with c still in its input; a leftover would make this "cz"
        // and the count 2.
        Assert.Equal("z", second.host.input.inputString);
        Assert.Equal(1, second.host.input.typedCount);
        Assert.Equal('z', second.host.input.TypedAt(0));
    }
}
