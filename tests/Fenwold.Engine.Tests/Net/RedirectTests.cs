/*
 * Checks which redirects WebRequest follows, first over live loopback servers and then by asking
 * RedirectProblem about pairs of addresses. The live test uses one server that redirects and a
 * second that only counts hits, so a refused redirect must also leave the second one uncontacted.
 * The direct test needs no network, which lets it cover https addresses that the plain HTTP
 * loopback server cannot serve.
 */
using Fenwold.Engine.Net;

namespace Fenwold.Engine.Tests.Net;

public sealed class RedirectTests
{
    private static readonly TimeSpan IoLimit = TimeSpan.FromSeconds(20);

    [Theory]
    // where the first answer sends the request → the error, or null when the body of "/final" arrives
    [InlineData("same host, relative", "/final", null)]
    [InlineData("same host, absolute", "http://127.0.0.1:{port}/final", null)]
    [InlineData("another host name for the same machine", "http://localhost:{port}/final", "Redirect to another host refused: http://localhost:{port}")]
    [InlineData("another port", "http://127.0.0.1:{other}/final", "Redirect to another host refused: http://127.0.0.1:{other}")]
    [InlineData("another scheme", "file:///etc/passwd", "Redirect to a file address refused")]
    [InlineData("a chain longer than the limit", "/loop", "More than 5 redirects")]
    public void Only_redirects_to_the_same_host_and_port_are_followed(string why, string location, string? error)
    {
        // Raised on a server task and read by the test thread, hence the interlocked increment.
        int otherHits = 0;
        using var other = new LoopbackServer(x =>
        {
            Interlocked.Increment(ref otherHits);
            return x.RespondAsync(200, "OK", "elsewhere");
        });
        LoopbackServer? server = null;
        // The lambda needs the server's own port, so the variable is declared first; the lambda
        // runs only when a request arrives.
        server = new LoopbackServer(x =>
        {
            // The head starts with a line such as "GET /start HTTP/1.1", so the second word is the
            // path.
            string path = x.Head.Split(' ')[1];
            if (path == "/final") return x.RespondAsync(200, "OK", "here");
            // "/start" answers with the location under test, while "/loop" keeps naming itself
            // until the redirect limit ends the chain.
            string to = path == "/loop" ? "/loop" : location.Replace("{port}", server!.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{other}", other.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            return x.WriteAsync("HTTP/1.1 302 Found\r\nLocation: " + to + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        });
        using (server)
        {
            using WebRequest request = WebRequest.Get(server.Url("/start"));
            Assert.True(SpinWait.SpinUntil(() => request.IsDone, IoLimit), "the loopback request did not end");

            // A null error stays null here, which makes the next assertion demand that no error is
            // set.
            string? expected = error?.Replace("{port}", server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{other}", other.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            Assert.Equal(expected, request.Error);
            Assert.Equal(error is null ? "here" : "", request.Text);
            Assert.True(otherHits == 0, why);
        }
    }

    /// <summary>
    /// Moving up to https is refused as well, the default port going from 80 to 443. Letter case in
    /// the host and a different path do not matter.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", "http://a.example/x", "Redirect from https to http refused")]
    [InlineData("http://a.example/x", "https://a.example/x", "Redirect to another host refused: https://a.example")]
    [InlineData("http://a.example:8080/x", "http://A.EXAMPLE:8080/y", null)]
    public void A_redirect_never_downgrades_and_changes_neither_host_nor_port(string from, string to, string? problem)
    {
        Assert.Equal(problem, WebRequest.RedirectProblem(new Uri(from), new Uri(to)));
    }
}
