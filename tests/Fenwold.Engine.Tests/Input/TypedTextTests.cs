using Fenwold.Engine.Backends.Headless;
using EngineInput = Fenwold.Engine.Input.Input;

namespace Fenwold.Engine.Tests.Input;

public class TypedTextTests
{
    [Fact]
    public void Typed_text_is_what_was_typed_since_the_last_frame_and_never_an_older_hosts()
    {
        using (var first = new HeadlessHost())
        {
            first.host.input.TypeChar('a');
            Assert.Equal("a", EngineInput.inputString);
            first.host.input.TypeChar('b');
            Assert.Equal("ab", EngineInput.inputString);
            first.host.Step(1f / 60f);
            Assert.Equal("", EngineInput.inputString);
            first.host.input.TypeChar('c');
            Assert.Equal("c", EngineInput.inputString);
        }

        using var second = new HeadlessHost();
        second.host.input.TypeChar('z');
        Assert.Equal("z", EngineInput.inputString);
        Assert.Equal(1, EngineInput.typedCount);
        Assert.Equal('z', EngineInput.TypedAt(0));
    }
}
