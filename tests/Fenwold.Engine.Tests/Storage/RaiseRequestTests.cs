/*
 * Checks that a raise request left in a folder is handed over once: Ask leaves it, Take claims it,
 * and WaitTaken tells the asker whether that happened. xUnit builds a new instance per test, so no
 * request leaks between tests.
 */
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Storage;

public sealed class RaiseRequestTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-raise-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_request_is_taken_once_and_the_asker_sees_it_taken()
    {
        Assert.False(RaiseRequest.Take(_dir));
        Assert.True(RaiseRequest.Ask(_dir));
        Assert.True(RaiseRequest.Take(_dir));
        Assert.False(RaiseRequest.Take(_dir));
        Assert.True(RaiseRequest.WaitTaken(_dir, TimeSpan.Zero));
    }

    [Fact]
    public void A_request_nobody_takes_is_withdrawn_so_a_later_window_does_not_jump_forward()
    {
        Assert.True(RaiseRequest.Ask(_dir));
        // With a zero wait this gives up at once and withdraws the request, so the Take below
        // finds nothing.
        Assert.False(RaiseRequest.WaitTaken(_dir, TimeSpan.Zero));
        Assert.False(RaiseRequest.Take(_dir));
    }
}
