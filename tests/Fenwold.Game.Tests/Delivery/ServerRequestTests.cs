/*
 * Checks that ServerRequest gives up on a silent server after a limit measured in game time. A
 * loopback listener accepts connections without replying, while a coroutine on a headless host
 * runs the request and collects its callbacks. The test steps to just before the limit, then just
 * past it.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Game.Delivery;

namespace Fenwold.Game.Tests.Delivery;

public class ServerRequestTests
{
    private sealed class Runner : Component
    {
        public IEnumerator Run(IEnumerator sequence)
        {
            yield return sequence;
        }
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    public void A_server_that_never_answers_counts_as_failed_once_the_time_limit_of_frames_has_passed(float timeOut)
    {
        // Accepts the connection and says nothing.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Keeps accepted sockets open, since a closed connection would end the request before its
        // time limit. The accept task and the test thread share the list, hence the locks.
        var held = new List<Socket>();
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    Socket s = await silent.AcceptSocketAsync();
                    lock (held) held.Add(s);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Stopped with the test.
            }
        });
        using var game = TestGame.Start(firstRun: true, open: false);
        var headless = game.headless;
        try
        {
            var request = new ServerRequest("http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port + "/content/1.0/ServerConfig", 1024);
            var calls = new List<bool>();
            var runner = new SceneObject(game.host, "Runner").AddComponent<Runner>();
            runner.StartCoroutine(runner.Run(ServerRequest.Run(request, ok => calls.Add(ok), timeOut, game.host.time)));

            // For a limit of 4, this stops at 3.9 seconds and the next step reaches 4.1.
            headless.Step(timeOut - 0.1f);
            Assert.Empty(calls);
            Assert.False(request.IsDone);

            headless.Step(0.2f);
            Assert.Equal([false], calls);
            Assert.Null(request.Request);
            // PullRun.StepUntil waits on this flag before each frame, so a timed-out request must
            // not stay counted as open.
            Assert.True(ServerRequest.AllAnswered);
        }
        finally
        {
            silent.Stop();
            lock (held) foreach (var s in held) s.Dispose();
        }
    }
}
